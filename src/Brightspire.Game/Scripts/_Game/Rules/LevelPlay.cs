namespace Brightspire.Game.Rules;

/// <summary>How one tap ends: the level goes on, is won, or is lost.</summary>
public enum TapEnd
{
    Goes,
    Wins,
    Loses,
}

/// <summary>
/// One tap's result: how it ends, the hero's HP after it, and the lead of the fights in it (the hero's HP minus the
/// enemy's when the fight starts; when the win starts the boss fight, the smaller of the two leads), or
/// <see cref="LevelPlay.NoFight"/> when the room held no fight.
/// </summary>
public readonly record struct TapStep(TapEnd End, int Hp, int Lead);

/// <summary>
/// A level as the difficulty measures play it, under the same rules as <see cref="LevelChecker"/>: what a tap on a
/// room does to the hero, which rooms it makes reachable, and the free rooms (empty rooms and gifts), which change
/// no HP and are opened as soon as they can be reached.
/// </summary>
public sealed class LevelPlay
{
    /// <summary>The lead of a tap without a fight.</summary>
    public const int NoFight = int.MaxValue;

    public LevelPlay(LevelData level)
    {
        Layout = new TowerLayout(level);
        BossType = level.bossType;
        BossHp = level.bossHp;
        for (int i = 0; i < Layout.Grid.Count; i++)
            if (IsFree(Layout.Kinds[i]) && !Layout.Holes[i]) _free = _free.With(i);
    }

    readonly RoomSet _free;

    public TowerLayout Layout { get; }
    public BossType BossType { get; }
    public int BossHp { get; }

    /// <summary>Rooms that cost nothing and decide nothing: empty rooms and gifts.</summary>
    public static bool IsFree(ItemType kind) => kind is ItemType.NoItem or ItemType.Gift;

    /// <summary>The start: the start room open, its neighbours reachable, and every free room behind them open too (appended to <paramref name="path"/> when given).</summary>
    internal (RoomSet Opened, RoomSet Reachable) Start(List<int>? path = null)
    {
        var opened = default(RoomSet).With(Layout.Start);
        var reachable = Layout.Reach(default, opened, Layout.Start);
        return OpenFree(opened, reachable, path);
    }

    /// <summary>Opens <paramref name="cell"/> and then every free room that becomes reachable (appended to <paramref name="path"/> when given).</summary>
    internal (RoomSet Opened, RoomSet Reachable) Open(RoomSet opened, RoomSet reachable, int cell, List<int>? path = null)
    {
        opened = opened.With(cell);
        return OpenFree(opened, Layout.Reach(reachable, opened, cell), path);
    }

    (RoomSet, RoomSet) OpenFree(RoomSet opened, RoomSet reachable, List<int>? path)
    {
        if (!reachable.Overlaps(_free)) return (opened, reachable);
        int n = Layout.Grid.Count;
        for (bool more = true; more;)
        {
            more = false;
            for (int i = 0; i < n; i++)
            {
                if (!reachable.Contains(i) || !IsFree(Layout.Kinds[i])) continue;
                opened = opened.With(i);
                reachable = Layout.Reach(reachable, opened, i);
                path?.Add(i);
                more = true;
            }
        }
        return (opened, reachable);
    }

    /// <summary>The enemies still to beat after the room <paramref name="cell"/> was dealt with.</summary>
    public int EnemiesAfter(int cell, int enemiesLeft) => Layout.Kinds[cell] == ItemType.Enemy ? enemiesLeft - 1 : enemiesLeft;

    /// <summary>What tapping the room <paramref name="cell"/> does to a hero of <paramref name="hp"/> with <paramref name="enemiesLeft"/> to beat.</summary>
    public TapStep Tap(int cell, int hp, int enemiesLeft)
    {
        int v = Layout.Values[cell];
        switch (Layout.Kinds[cell])
        {
            case ItemType.Princess:
                return new(TapEnd.Wins, hp, NoFight);
            case ItemType.Enemy:
                if (!TowerRules.HeroWins(hp, v)) return new(TapEnd.Loses, hp, hp - v);
                int after = TowerRules.Absorb(hp, v);
                int lead = hp - v;
                if (!TowerRules.IsLastEnemy(enemiesLeft)) return new(TapEnd.Goes, after, lead);
                return BossType switch
                {
                    BossType.Monster => TowerRules.BeatsBoss(after, BossHp)
                        ? new(TapEnd.Wins, after, Math.Min(lead, after - BossHp))
                        : new(TapEnd.Loses, after, after - BossHp),
                    BossType.Treasure or BossType.Princess => new(TapEnd.Wins, after, lead),
                    // No target to reach: such a level cannot be finished this way.
                    _ => new(TapEnd.Loses, after, lead),
                };
            case ItemType.WeaponPlus:
                int plus = TowerRules.ApplyWeaponPlus(hp, v);
                return new(TowerRules.IsDead(plus) ? TapEnd.Loses : TapEnd.Goes, plus, NoFight);
            case ItemType.WeaponMulti:
                return new(TapEnd.Goes, TowerRules.ApplyWeaponMulti(hp, v), NoFight);
            default:
                return new(TapEnd.Goes, hp, NoFight);
        }
    }
}
