/*
 * Checks how RewardsLoader turns a JSON file into the table of daily rewards, and what its
 * CatalogException reports when the file is wrong. Day writes one entry, Week joins seven of them
 * with at most one replaced, and Write saves the text as rewards.json in the test's own folder.
 * The faulty cases load that file against the small Skins catalog and compare the reported lines;
 * one test loads the game's shipped content instead.
 */
using Brightspire.Game.Content;
using Brightspire.Game.Tests.Profile;

namespace Brightspire.Game.Tests.Rewards;

public sealed class RewardsLoaderTests : IDisposable
{
    /// <summary>
    /// Day 7 of the loading test needs skin 11 here. Skin 99 must stay absent, or the faulty skin
    /// case would load without an error.
    /// </summary>
    static readonly SkinData Skins = ProfileGame.Skins((1, 10), (11, 40));
    /// <summary>
    /// xUnit builds a new instance for each case, so the folder is made before a case and deleted
    /// by Dispose after it.
    /// </summary>
    readonly string _folder = TempFolder.Make("rewards");

    public void Dispose() => TempFolder.Delete(_folder);

    /// <summary>
    /// With two dollar signs single braces are literal and double ones insert a value, so Day(7,
    /// "Skin", 11) gives {"day": 7, "type": "Skin", "amount": 11}. Entries with a missing field, a
    /// fraction or a numeric type can't come from here and are written out in the cases.
    /// </summary>
    static string Day(int day, string type = "Coins", int amount = 100) =>
        $$"""{"day": {{day}}, "type": "{{type}}", "amount": {{amount}}}""";

    /// <summary>A table of seven good days, with the entry at <paramref name="at"/> replaced by <paramref name="entry"/>.</summary>
    static string Week(int at = -1, string? entry = null) =>
        "{\"rewards\": [" + string.Join(",", Enumerable.Range(0, 7).Select(i => i == at ? entry! : Day(i + 1))) + "]}";

    string Write(string text)
    {
        var path = Path.Combine(_folder, "rewards.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_shipped_table_is_a_week_of_rising_rewards_ending_in_a_skin_of_the_catalog()
    {
        var table = RewardsLoader.Load(GameContent.PathOf(RewardsLoader.RewardsFile), CatalogLoader.LoadSkins(_ => ProfileGame.HeroTemplate));
        Assert.Equal(7, table.rewardsCount);
        Assert.Equal(Enumerable.Range(1, 7), table.rewards.Select(r => r.Day));
        // GetReward counts from zero, so index 6 is day 7.
        Assert.Equal(RewardsDB.TypeRes.Skin, table.GetReward(6).Type);
        Assert.DoesNotContain(table.rewards.Take(6), r => r.Type == RewardsDB.TypeRes.Skin);
    }

    [Fact]
    public void A_table_loads_its_days_in_order_with_their_types_and_amounts()
    {
        // For a Skin entry the amount is the id of a skin in the catalog, not a quantity.
        var table = RewardsLoader.Load(Write(Week(6, Day(7, "Skin", 11))), Skins);
        Assert.Equal((7, RewardsDB.TypeRes.Skin, 11), (table.GetReward(6).Day, table.GetReward(6).Type, table.GetReward(6).Amount));
        Assert.Equal((1, RewardsDB.TypeRes.Coins, 100), (table.GetReward(0).Day, table.GetReward(0).Type, table.GetReward(0).Amount));
    }

    /// <summary>
    /// The first argument is the zero-based place in the array, and the day in the message is that
    /// place plus one, whatever the entry says: "day": 5 at place 3 is reported as day 4.
    /// </summary>
    [Theory]
    [InlineData(2, """{"day": 3, "type": "Gems", "amount": 5}""", "rewards[2] (day 3): \"type\" must be one of Coins, Diamonds, Tickets, Skin, not \"Gems\"")]
    [InlineData(2, """{"day": 3, "type": "coins", "amount": 5}""", "rewards[2] (day 3): \"type\" must be one of Coins, Diamonds, Tickets, Skin, not \"coins\"")]
    [InlineData(2, """{"day": 3, "type": 1, "amount": 5}""", "rewards[2] (day 3): \"type\" must be one of")]
    [InlineData(3, """{"day": 5, "type": "Coins", "amount": 5}""", "rewards[3] (day 4): \"day\" must be 4 (the entries are in day order), not 5")]
    [InlineData(0, """{"day": 1, "type": "Coins", "amount": 0}""", "rewards[0] (day 1): \"amount\" must be from 1 to 1000000, not 0")]
    [InlineData(0, """{"day": 1, "type": "Coins", "amount": 2.5}""", "rewards[0] (day 1): \"amount\" must be a whole number, not 2.5")]
    [InlineData(0, """{"day": 1, "type": "Coins"}""", "rewards[0] (day 1): \"amount\" is missing")]
    [InlineData(0, """{"day": 1, "type": "Coins", "amount": 5, "bonus": 1}""", "rewards[0] (day 1): unknown field \"bonus\"")]
    [InlineData(6, """{"day": 7, "type": "Skin", "amount": 99}""", "rewards[6] (day 7): \"amount\" names skin 99, which the skin catalog does not hold")]
    [InlineData(1, "[]", "rewards[1] (day 2): must be an object")]
    public void A_faulty_entry_is_named_by_its_place_and_day(int at, string entry, string message)
    {
        var error = Assert.Throws<CatalogException>(() => RewardsLoader.Load(Write(Week(at, entry)), Skins));
        Assert.Contains(error.Errors, line => line.StartsWith(Path.Combine(_folder, "rewards.json") + ": ", StringComparison.Ordinal) && line.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{"rewards": []}""", "\"rewards\" holds 0 entries; the week needs at least 7")]
    [InlineData("""{"days": []}""", "\"rewards\" must be an array of entries")]
    [InlineData("[1]", "the top level must be an object with an array \"rewards\"")]
    [InlineData("{\"rewards\": [", "not valid JSON")]
    public void A_faulty_file_is_named_with_what_is_wrong(string text, string message)
    {
        var error = Assert.Throws<CatalogException>(() => RewardsLoader.Load(Write(text), Skins));
        // Exactly one line is allowed, so a fault of the whole file must not bring errors about
        // single entries with it.
        Assert.Contains(message, Assert.Single(error.Errors));
    }
}
