using Brightspire.Game.Rules;

namespace Brightspire.Game.Autoplay;

/// <summary>
/// The rooms to tap in a level, in the level checker's winning order: the same rules the level is played by, so the
/// order wins. The next room is the first of the order that is not open yet, so the plan survives a restart.
/// </summary>
public sealed class AutoplayPlan
{
    readonly IReadOnlyList<int> _order;

    AutoplayPlan(IReadOnlyList<int> order, bool winnable, string reason)
    {
        _order = order;
        Winnable = winnable;
        Reason = reason;
    }

    /// <summary>Whether the checker found a winning order.</summary>
    public bool Winnable { get; }

    /// <summary>Why there is no winning order ("" when there is one).</summary>
    public string Reason { get; }

    /// <summary>The order of rooms (list positions of the tower).</summary>
    public IReadOnlyList<int> Order => _order;

    /// <summary>The plan for <paramref name="level"/> played as level <paramref name="levelNumber"/> with <paramref name="power"/>.</summary>
    public static AutoplayPlan For(LevelData level, int levelNumber, int power)
    {
        var result = LevelChecker.Check(level, levelNumber, power);
        return new AutoplayPlan(result.Order, result.Winnable, result.Reason);
    }

    /// <summary>The list position of the next room to tap, or −1 when every room of the order is open.</summary>
    public int Next(IReadOnlyList<RoomManager> rooms)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            int at = _order[i];
            if (at < rooms.Count && !rooms[at].isDestroyed) return at;
        }
        return -1;
    }
}
