using Brightspire.Game.Rules;
using static Brightspire.Game.Tests.Tower.LevelFiles;

namespace Brightspire.Game.Tests.Tower;

public class LevelReportTests
{
    static LevelPlay Play(string json) => new(Parse(json));

    const string Boss = "\"bossType\": \"Monster\", \"boss\": \"boss_dragon\", \"bossHp\": ";

    [Fact]
    public void The_best_order_is_the_one_with_the_largest_margin_and_the_boss_fight_counts()
    {
        // Row 0: start, slime 10, +10. Row 1: an orc of 25 over the start, then holes. With 10 HP only the slime can
        // come first (lead 0), then the +10 (30), the orc (lead 5) and the boss of 44 (55, lead 11).
        var json = Json(3, 2, Enemy(0, 1, 10) + "," + Room(0, 2, "WeaponPlus", 10) + "," + Enemy(1, 0, 25), Hole(1, 1) + "," + Hole(1, 2), end: Boss + "44");
        var best = BestOrderSearch.Find(Play(json), 10);
        Assert.True(best.Winnable && best.Exact);
        Assert.Equal(0, best.Margin);
        Assert.Equal(55, best.FinalHp);
        // With 15 HP: the slime leads by 5, and the +10 before the orc (35 against 25) beats the orc at a tie (25).
        Assert.Equal(5, BestOrderSearch.Find(Play(json), 15).Margin);
        // Against a boss of 58 only that order wins, with 60: the boss is the closest fight.
        var close = Json(3, 2, Enemy(0, 1, 10) + "," + Room(0, 2, "WeaponPlus", 10) + "," + Enemy(1, 0, 25), Hole(1, 1) + "," + Hole(1, 2), end: Boss + "58");
        Assert.Equal(2, BestOrderSearch.Find(Play(close), 15).Margin);
    }

    [Fact]
    public void The_share_of_winning_orders_is_counted_exactly_and_sampling_agrees()
    {
        // 2 × 2, 10 HP: the 14 beside the start loses at once; the 5 above it wins whatever comes next.
        var play = Play(Json(2, 2, Enemy(0, 1, 14) + "," + Enemy(1, 0, 5) + "," + Enemy(1, 1, 3)));
        var exact = WinShare.Of(play, 10);
        Assert.True(exact.Exact);
        Assert.Equal(0.5, exact.Share, 6);
        var sampled = WinShare.Of(play, 10, stateBudget: 0);
        Assert.False(sampled.Exact);
        Assert.Equal(WinShare.Samples, sampled.Samples);
        Assert.InRange(sampled.Share, 0.47, 0.53);
        Assert.Equal(sampled.Share, WinShare.Of(play, 10, stateBudget: 0).Share);
    }

    [Theory]
    // A ×2 beside the start: taken at once (20), then the 8 (28); the 36 behind them stays out of reach. Beating
    // the 8 first (18) and doubling (36) wins.
    [InlineData("multiplier taken early", CautiousEnd.Stuck)]
    // The weakest first: 5, 6, 7 make 28, which loses to a boss of 29.
    [InlineData("boss", CautiousEnd.Loses)]
    // Gains first, then the weakest enemy: +5 (15), 12 (27), 20 (47).
    [InlineData("plain", CautiousEnd.Wins)]
    // The only way on costs 4 HP (6 left), then 2, 1 and 6 are beaten; the −10 would kill and is never taken.
    [InlineData("loss", CautiousEnd.Wins)]
    public void The_cautious_player_takes_gains_then_the_weakest_enemy_and_never_a_weapon_that_kills(string level, CautiousEnd end)
    {
        var json = level switch
        {
            "multiplier taken early" => Json(3, 2, Room(0, 1, "WeaponMulti", 2) + "," + Enemy(1, 0, 8) + "," + Enemy(0, 2, 36), Hole(1, 1) + "," + Hole(1, 2)),
            "boss" => Json(4, 1, Enemy(0, 1, 5) + "," + Enemy(0, 2, 6) + "," + Enemy(0, 3, 7), end: Boss + "29"),
            "plain" => Json(2, 3, Room(0, 1, "WeaponPlus", 5) + "," + Enemy(1, 0, 12) + "," + Enemy(1, 1, 20), Hole(2, 0) + "," + Hole(2, 1)),
            _ => Json(3, 2, Room(0, 1, "WeaponPlus", -4) + "," + Room(1, 0, "WeaponPlus", -10) + "," + Enemy(0, 2, 6) + "," + Enemy(1, 2, 1) + "," + Enemy(1, 1, 2)),
        };
        Assert.Equal(end, CautiousPlayer.Play(Play(json), 10));
    }

    [Fact]
    public void The_level_wheel_pays_by_the_level_reached_and_the_earnings_buy_the_best_skin_and_two_pieces()
    {
        // Winning level 1 sets up the wheel of level 2: c = 1, d = 1.
        Assert.Equal((540L, 21L), LevelEarnings.Before(2));
        // Levels 1 to 4 won: wheels of levels 2, 3, 4 (c = 1) and 5 (c = 2).
        Assert.Equal(540L * 5, LevelEarnings.Before(5).Coins);
        var skins = CatalogLoader.LoadSkins(_ => Engine.Core.Template.FromBuilder("hero", () => throw new InvalidOperationException()));
        var equipment = CatalogLoader.LoadEquipment();
        // 500 coins: the Leather Cap (2) and the Wooden Shield (3) beat the Ranger (8 − 5) and the Leather Boots (4).
        Assert.Equal(5, LevelEarnings.PowerWithinReach(500, 0, skins, equipment));
        Assert.Equal(0, LevelEarnings.PowerWithinReach(0, 0, skins, equipment));
    }

    [Fact]
    public void The_report_prints_a_line_a_level_and_a_summary_and_writes_its_chart()
    {
        using var folder = new TempFolder();
        var good = folder.Write("level012.json", Json(2, 2, Enemy(0, 1, 14) + "," + Enemy(1, 0, 5) + "," + Enemy(1, 1, 3)));
        var bad = folder.Write("level013.json", "{");
        var chart = Path.Combine(folder.Path, "curve.svg");
        var output = new StringWriter();
        Assert.Equal(1, LevelReport.Run([good, bad], output, power: 0, chartPath: chart));
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains(lines, l => l.StartsWith("   12 level012.json 2x2      4    3 Treasure      10", StringComparison.Ordinal) && l.Contains("50.0%"));
        Assert.Contains(lines, l => l.StartsWith("level013.json: invalid:", StringComparison.Ordinal));
        Assert.Contains("cautious player, levels 10 and on: wins 1, loses 0, stuck 0: does not win 0 of 1", lines);
        Assert.Contains($"chart: {chart}", lines);
        var svg = File.ReadAllText(chart);
        Assert.StartsWith("<svg", svg);
        Assert.EndsWith("</svg>\n", svg);
    }
}
