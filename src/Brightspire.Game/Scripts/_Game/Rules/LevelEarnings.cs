namespace Brightspire.Game.Rules;

/// <summary>
/// What a player has earned by a level from the level wheel, as an expectation: one free spin for every level won
/// before it (the advertisement spin and the doubling are left out). The wheel that a won level sets up pays for
/// the level number L it advanced to: with c = L / 5 + 1 and d = L / 10 + 1, coins of 250c, 1000c, 500c and 2500c
/// at chances 30, 14, 20 and 9 in 100, diamonds of 50d and 150d at chances 13 and 10 in 100; tickets and items are
/// not counted.
/// </summary>
public static class LevelEarnings
{
    /// <summary>Expected coins of one spin set up for level number <paramref name="level"/>: 540 × (level / 5 + 1).</summary>
    public static double CoinsPerSpin(int level) => (250 * 30 + 1000 * 14 + 500 * 20 + 2500 * 9) / 100.0 * (level / 5 + 1);

    /// <summary>Expected diamonds of one spin set up for level number <paramref name="level"/>: 21.5 × (level / 10 + 1).</summary>
    public static double DiamondsPerSpin(int level) => (50 * 13 + 150 * 10) / 100.0 * (level / 10 + 1);

    /// <summary>Expected coins and diamonds paid before level <paramref name="level"/> is played: levels 1 to level − 1 won once each.</summary>
    public static (long Coins, long Diamonds) Before(int level)
    {
        double coins = 0, diamonds = 0;
        for (int won = 1; won < level; won++)
        {
            coins += CoinsPerSpin(won + 1);
            diamonds += DiamondsPerSpin(won + 1);
        }
        return ((long)coins, (long)diamonds);
    }

    /// <summary>
    /// The most power that <paramref name="coins"/> and <paramref name="diamonds"/> buy beyond the starting skin: one
    /// skin and at most two pieces of equipment (what a hero wears at once), among the items priced in coins or
    /// diamonds; the starting skin is owned already.
    /// </summary>
    public static int PowerWithinReach(long coins, long diamonds, SkinData skins, EquipmentData equipment)
    {
        int startPower = skins.FindById(CatalogLoader.StartingSkinId)?.skinPower ?? 0;
        var skinChoices = new List<(int Power, long Coins, long Diamonds)> { (startPower, 0, 0) };
        foreach (var s in skins.listSkinData)
            if (Priced(s.skinCurrency)) skinChoices.Add((s.skinPower, Cost(s.skinCurrency, SkinCurrency.Gold, s.skinPrice), Cost(s.skinCurrency, SkinCurrency.Diamond, s.skinPrice)));
        var pieces = new List<(int Power, long Coins, long Diamonds)> { (0, 0, 0) };
        foreach (var e in equipment.listEquipmentData)
            if (Priced(e.skinCurrency)) pieces.Add((e.equipmentPower, Cost(e.skinCurrency, SkinCurrency.Gold, e.equipmentPrice), Cost(e.skinCurrency, SkinCurrency.Diamond, e.equipmentPrice)));

        int best = startPower;
        foreach (var skin in skinChoices)
            for (int a = 0; a < pieces.Count; a++)
                for (int b = a == 0 ? 0 : a + 1; b < pieces.Count; b++)
                {
                    long c = skin.Coins + pieces[a].Coins + pieces[b].Coins;
                    long d = skin.Diamonds + pieces[a].Diamonds + pieces[b].Diamonds;
                    if (c > coins || d > diamonds) continue;
                    best = Math.Max(best, skin.Power + pieces[a].Power + pieces[b].Power);
                }
        return best - startPower;
    }

    static bool Priced(SkinCurrency currency) => currency is SkinCurrency.Gold or SkinCurrency.Diamond;

    static long Cost(SkinCurrency currency, SkinCurrency of, int price) => currency == of ? price : 0;
}
