namespace Brightspire.Game.Rules;

/// <summary>The difficulty figures of one level played by a hero of a given power.</summary>
public sealed class LevelMeasure
{
    /// <summary>Largest margin that still counts as a tight win, in HP.</summary>
    public const int TightMargin = 5;

    public required int Number { get; init; }
    public required string File { get; init; }
    public required LevelData Level { get; init; }
    /// <summary>Cells that hold a room (the grid less its holes).</summary>
    public int Rooms { get; init; }
    public int Enemies { get; init; }
    public int StartHp { get; init; }
    public required BestOrder Best { get; init; }
    public WinShareResult Share { get; init; }
    public CautiousEnd Cautious { get; init; }
    /// <summary>Expected coins and diamonds that the level wheel has paid before this level.</summary>
    public long Coins { get; init; }
    public long Diamonds { get; init; }
    /// <summary>Power beyond the starting skin that those earnings buy.</summary>
    public int Reach { get; init; }
    /// <summary>The best order's margin for a hero with <see cref="Reach"/> more power; measured for tight wins only.</summary>
    public int? MarginWithReach { get; init; }
    /// <summary>What the cautious player does with <see cref="Reach"/> more power.</summary>
    public CautiousEnd CautiousWithReach { get; init; }

    /// <summary>Won by a hair at the measured power.</summary>
    public bool Tight => Best.Winnable && Best.Margin <= TightMargin;

    /// <summary>
    /// A tight win that the power within reach makes comfortable: the margin grows past the power added and the
    /// cautious player wins.
    /// </summary>
    public bool EasedByPower => Tight && Reach > 0 && MarginWithReach >= Reach && CautiousWithReach == CautiousEnd.Wins;

    /// <summary>
    /// The best margin for a hero of <paramref name="hp"/>: the search's, or that of the order found for less HP when
    /// a search cut short by its limit did worse (more HP never makes an order's margin smaller).
    /// </summary>
    static int MarginAt(LevelPlay play, int hp, BestOrder weaker)
    {
        var found = BestOrderSearch.Find(play, hp);
        var along = BestOrderSearch.Along(play, hp, weaker.Order);
        return Math.Max(found.Winnable ? found.Margin : int.MinValue, along.Winnable ? along.Margin : int.MinValue);
    }

    /// <summary>Measures <paramref name="level"/> as level <paramref name="number"/> for a hero of <paramref name="power"/>.</summary>
    public static LevelMeasure Of(LevelData level, int number, string file, int power, SkinData skins, EquipmentData equipment)
    {
        var play = new LevelPlay(level);
        int startHp = TowerRules.ApplyWeaponPlus(TowerRules.BaseHp(number), power);
        int rooms = 0;
        foreach (var hole in play.Layout.Holes)
            if (!hole) rooms++;
        var (coins, diamonds) = LevelEarnings.Before(number);
        int reach = LevelEarnings.PowerWithinReach(coins, diamonds, skins, equipment);
        int reachHp = TowerRules.ApplyWeaponPlus(startHp, reach);
        var best = BestOrderSearch.Find(play, startHp);
        if (!best.Winnable && !best.Exact)
            best = BestOrderSearch.Along(play, startHp, LevelChecker.Check(level, number, power).Order);
        return new LevelMeasure
        {
            Number = number,
            File = file,
            Level = level,
            Rooms = rooms,
            Enemies = play.Layout.EnemyNumber,
            StartHp = startHp,
            Best = best,
            Share = WinShare.Of(play, startHp),
            Cautious = CautiousPlayer.Play(play, startHp),
            Coins = coins,
            Diamonds = diamonds,
            Reach = reach,
            MarginWithReach = best.Winnable && best.Margin <= TightMargin ? MarginAt(play, reachHp, best) : null,
            CautiousWithReach = CautiousPlayer.Play(play, reachHp),
        };
    }
}
