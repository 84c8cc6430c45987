namespace Brightspire.Game.Rules;

/// <summary>
/// Proves a level winnable by searching the orders in which a player can tap its rooms, under the game's own rules:
/// only rooms next to an opened room can be tapped (never diagonally, never a hole); an enemy is beaten when the
/// hero's HP is at least its HP and then absorbed; weapons add, subtract, multiply or divide (rounding up); the
/// win over the last enemy starts the ending (the boss is fought with the HP that win gave); reaching a princess
/// room ends the level at once. More HP is never worse, so of two ways to the same opened rooms only the one with
/// more HP is followed.
/// </summary>
public static class LevelChecker
{
    /// <summary>States searched before the checker gives up on a level.</summary>
    public const int DefaultStateBudget = 2_000_000;

    /// <summary>Checks <paramref name="level"/> played as level number <paramref name="levelNumber"/> by a hero of <paramref name="heroPower"/>.</summary>
    public static LevelCheckResult Check(LevelData level, int levelNumber, int heroPower = 0, int stateBudget = DefaultStateBudget)
    {
        var layout = new TowerLayout(level);
        int startHp = TowerRules.ApplyWeaponPlus(TowerRules.BaseHp(levelNumber), heroPower);
        if (layout.EnemyNumber == 0)
            return Fail(startHp, 0, "the level has no enemy or princess room, so it can never end");
        if (level.bossType == BossType.None && layout.PrincessRooms == 0)
            return Fail(startHp, 0, "an end type of None needs a princess room to reach");

        var search = new LevelSearch(layout, level.bossType, level.bossHp, stateBudget);
        if (search.Run(startHp))
            return new LevelCheckResult { Winnable = true, Order = search.Path, StartHp = startHp, FinalHp = search.FinalHp, StatesSearched = search.States };
        return Fail(startHp, search.States, search.GaveUp
            ? $"no win found before the search limit of {stateBudget} states"
            : "no order of rooms wins");
    }

    static LevelCheckResult Fail(int startHp, int states, string reason) =>
        new() { Winnable = false, Order = [], StartHp = startHp, Reason = reason, StatesSearched = states };

    /// <summary>One line for a level: its file and either its winning order of rooms or why it cannot be won.</summary>
    public static string Describe(string file, LevelData level, LevelCheckResult result)
    {
        if (!result.Winnable) return $"{file}: NOT winnable: {result.Reason}";
        var grid = new TowerGrid(level.numberOfColumn, level.numberOfRow);
        var names = new string[result.Order.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = TowerGrid.RoomName(grid.RowOf(result.Order[i]), grid.ColumnOf(result.Order[i]));
        var end = level.bossType == BossType.Monster ? $", boss {level.bossHp}" : "";
        return $"{file}: winnable, HP {result.StartHp} to {result.FinalHp}{end}: {string.Join(" ", names)}";
    }
}
