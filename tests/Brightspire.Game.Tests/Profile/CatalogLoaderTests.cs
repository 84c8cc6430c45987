/*
 * Checks how CatalogLoader turns the skin and equipment JSON files into catalog data, and how it
 * words each fault it finds. The constructor makes the art that the sample entries name, LoadSkins
 * and LoadEquipment write a file around the entries under test and load it, and Hero takes the
 * place of the hero maker. Good files are checked field by field. Faulty ones must throw a
 * CatalogException whose Errors name the file, the entry and the field.
 */
using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Game.Tests.Profile;

public sealed class CatalogLoaderTests : IDisposable
{
    /// <summary>
    /// Carries id 1, the starting skin that a skin file must contain, so tests of other faults put
    /// it first.
    /// </summary>
    const string Knight = """{"id": 1, "name": "Knight", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 5}""";
    const string Pirate = """{"id": 4, "name": "Pirate", "art": "test-pirate", "rarity": "A", "currency": "Diamond", "price": 50, "power": 20}""";
    const string Cap = """{"id": 1, "name": "Cap", "art": "test-eq01", "rarity": "B", "currency": "Gold", "price": 200, "power": 2}""";
    // The gacha's guaranteed draw needs an SS gacha skin and an SS piece: LoadSkins and LoadEquipment add one of each last.
    const string Star = """{"id": 90, "name": "Star", "art": "test-knight", "rarity": "SS", "currency": "Gacha", "price": 0, "power": 80}""";
    /// <summary>
    /// Costs diamonds and still meets the equipment rule, which asks only for rarity SS; the skin
    /// rule asks for the currency Gacha as well.
    /// </summary>
    const string Orb = """{"id": 90, "name": "Orb", "art": "test-eq01", "rarity": "SS", "currency": "Diamond", "price": 600, "power": 40}""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the content and the recorded keys
    /// start fresh every time.
    /// </summary>
    readonly TestContent _content = new();
    readonly List<string> _heroKeys = new();

    public CatalogLoaderTests()
    {
        // Only these pictures are made. Entries that name test-ranger or test-eq02 therefore fail
        // for missing art.
        _content.Art("hero/test-knight/preview");
        _content.Art("hero/test-pirate/preview");
        _content.Art("equipment/test-eq01");
    }

    /// <summary>
    /// Passed to the loader as its hero maker: it records the key asked for and returns one shared
    /// template, so a test can check both the calls and the result.
    /// </summary>
    Template Hero(string key)
    {
        _heroKeys.Add(key);
        return ProfileGame.HeroTemplate;
    }

    /// <summary>
    /// The extra entry goes last so that the given entries keep their indexes: LoadSkins(Knight,
    /// entry) puts entry at skins[1], the place the expected messages name. In the $$ string only
    /// double braces are filled in; single ones are plain JSON.
    /// </summary>
    SkinData LoadSkins(params string[] entries) =>
        CatalogLoader.LoadSkins(_content.Write(CatalogLoader.SkinsFile, $$"""{"skins": [{{string.Join(",", [.. entries, Star])}}]}"""), Hero);

    EquipmentData LoadEquipment(params string[] entries) =>
        CatalogLoader.LoadEquipment(_content.Write(CatalogLoader.EquipmentFile, $$"""{"equipment": [{{string.Join(",", [.. entries, Orb])}}]}"""));

    [Fact]
    public void A_skin_catalog_loads_in_authored_order_with_its_pictures_and_heroes()
    {
        var skins = LoadSkins(Pirate, Knight).listSkinData;

        // Ids 4, 1, 90 show that the order of the file is kept and not sorted by id.
        Assert.Equal(new[] { 4, 1, 90 }, skins.Select(s => s.skinId));
        var pirate = skins[0];
        Assert.Equal(("Pirate", SkinRarely.A, SkinCurrency.Diamond, 50, 20), (pirate.skinName, pirate.skinRarely, pirate.skinCurrency, pirate.skinPrice, pirate.skinPower));
        Assert.Equal(("test-pirate", "hero/test-pirate/preview.svg"), (pirate.artKey, pirate.skinPreview!.Path));
        Assert.Equal(new Vector2(200, 300), pirate.skinPreview.Size);
        Assert.Same(ProfileGame.HeroTemplate, pirate.skinPrefab);
        // The maker is called once per entry, not once per key: Knight and Star share test-knight,
        // so it is asked for twice.
        Assert.Equal(new[] { "test-pirate", "test-knight", "test-knight" }, _heroKeys);
    }

    [Fact]
    public void An_equipment_catalog_loads_with_its_icons()
    {
        var piece = LoadEquipment(Cap).listEquipmentData[0];
        Assert.Equal((1, "Cap", SkinRarely.B, SkinCurrency.Gold, 200, 2), (piece.equipmentId, piece.equipmentName, piece.equipmentRarely, piece.skinCurrency, piece.equipmentPrice, piece.equipmentPower));
        Assert.Equal("equipment/test-eq01.svg", piece.equipmentPreview!.Path);
    }

    /// <summary>
    /// Each row is loaded as the second entry, after Knight. The message adds the id in brackets
    /// only once the id itself is valid: ids 0, "two" and 2.5 give plain skins[1], while a repeated
    /// id 1 is still shown as (id 1). Names of rarities are case-sensitive, so "b" is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"id": 1, "name": "Again", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 5}""", "skins[1] (id 1): \"id\" 1 is already used by skins[0]")]
    [InlineData("""{"id": 0, "name": "Zero", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 5}""", "skins[1]: \"id\" must be 1 or more, not 0")]
    [InlineData("""{"id": "two", "name": "Two", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 5}""", "skins[1]: \"id\" must be a whole number, not \"two\"")]
    [InlineData("""{"id": 2.5, "name": "Half", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 5}""", "skins[1]: \"id\" must be a whole number, not 2.5")]
    [InlineData("""{"id": 2, "name": "Rare", "art": "test-knight", "rarity": "SSS", "currency": "Gold", "price": 0, "power": 5}""", "skins[1] (id 2): \"rarity\" must be one of B, A, S, SS, not \"SSS\"")]
    [InlineData("""{"id": 2, "name": "Low", "art": "test-knight", "rarity": "b", "currency": "Gold", "price": 0, "power": 5}""", "skins[1] (id 2): \"rarity\" must be one of B, A, S, SS, not \"b\"")]
    [InlineData("""{"id": 2, "name": "Coin", "art": "test-knight", "rarity": "B", "currency": "Coins", "price": 0, "power": 5}""", "skins[1] (id 2): \"currency\" must be one of Gold, Diamond, Gacha, Ads, not \"Coins\"")]
    [InlineData("""{"id": 2, "name": "Cheap", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": -1, "power": 5}""", "skins[1] (id 2): \"price\" must be zero or more, not -1")]
    [InlineData("""{"id": 2, "name": "Weak", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": -3}""", "skins[1] (id 2): \"power\" must be zero or more, not -3")]
    [InlineData("""{"id": 2, "name": "None", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0}""", "skins[1] (id 2): \"power\" is missing")]
    [InlineData("""{"id": 2, "name": "Typo", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 1, "powr": 9}""", "skins[1] (id 2): unknown field \"powr\"")]
    [InlineData("""{"id": 2, "name": " ", "art": "test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 1}""", "skins[1] (id 2): \"name\" must be a text that is not empty")]
    [InlineData("""{"id": 2, "name": "Ranger", "art": "test-ranger", "rarity": "B", "currency": "Gold", "price": 0, "power": 1}""", "skins[1] (id 2): \"art\" names missing art: no file hero/test-ranger/preview.svg")]
    [InlineData("""{"id": 2, "name": "Away", "art": "../test-knight", "rarity": "B", "currency": "Gold", "price": 0, "power": 1}""", "skins[1] (id 2): \"art\" must be an art key")]
    [InlineData("5", "skins[1]: must be an object")]
    public void A_faulty_skin_entry_is_named_with_its_file_entry_and_field(string entry, string expected)
    {
        var error = Assert.Throws<CatalogException>(() => LoadSkins(Knight, entry));
        // Single demands exactly one error, so one bad field must not set off further faults.
        // StartsWith leaves room for a message to go on after the expected part.
        Assert.StartsWith("catalogs/skins.json: " + expected, Assert.Single(error.Errors));
    }

    /// <summary>
    /// The rows go from the outside in: no file, broken JSON, a wrong top level, a missing array,
    /// and last a file of valid entries that lacks id 1.
    /// </summary>
    [Theory]
    [InlineData(null, "the file is missing")]
    [InlineData("""{"skins": [ {"id": 1, """, "not valid JSON: ")]
    [InlineData("""[]""", "the top level must be an object with an array \"skins\"")]
    [InlineData("""{"skin": []}""", "\"skins\" must be an array of entries")]
    [InlineData("""{"skins": [""" + Pirate + "," + Star + "]}", "no entry has id 1, the starting skin")]
    public void A_faulty_skin_file_is_named(string? text, string expected)
    {
        // Asked from GameContent and not taken from Write, because the null row writes nothing and
        // still needs a path.
        var path = GameContentPath(CatalogLoader.SkinsFile);
        if (text != null) _content.Write(CatalogLoader.SkinsFile, text);
        var error = Assert.Throws<CatalogException>(() => CatalogLoader.LoadSkins(path, Hero));
        Assert.StartsWith("catalogs/skins.json: " + expected, Assert.Single(error.Errors));
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_on_its_own_line()
    {
        // The second entry has two faults, a negative price and missing art. Both must be
        // reported, so loading may not stop at the first.
        var error = Assert.Throws<CatalogException>(() => LoadEquipment(
            Cap,
            """{"id": 2, "name": "Shield", "art": "test-eq02", "rarity": "A", "currency": "Gold", "price": -5, "power": 3}"""));
        Assert.Equal(
            [
                "catalogs/equipment.json: equipment[1] (id 2): \"price\" must be zero or more, not -5",
                "catalogs/equipment.json: equipment[1] (id 2): \"art\" names missing art: no file equipment/test-eq02.svg in the art folder",
            ],
            error.Errors);
        // The exception's message puts each fault on a line of its own, here two.
        Assert.Equal(2, error.Message.Split(Environment.NewLine).Length);
    }

    [Fact]
    public void A_hero_that_cannot_be_made_is_a_fault_of_the_entry()
    {
        var path = _content.Write(CatalogLoader.SkinsFile, $$"""{"skins": [{{Knight}}, {{Star}}]}""");
        var error = Assert.Throws<CatalogException>(() =>
            CatalogLoader.LoadSkins(path, key => throw new FileNotFoundException($"no rig for {key}")));
        // The maker's exception must not escape as it is: it becomes a catalog fault that ends
        // with the maker's own message. The maker throws for every key, so only the first fault,
        // Knight's, is compared.
        Assert.Equal("catalogs/skins.json: skins[0] (id 1): \"art\" no hero can be made from \"test-knight\": no rig for test-knight", error.Errors[0]);
    }

    [Fact]
    public void Catalogs_that_give_the_gacha_no_SS_item_are_refused_naming_the_file()
    {
        // An SS skin that only diamonds buy does not count: the gacha draws skins whose currency is Gacha.
        const string DiamondStar = """{"id": 91, "name": "Gem", "art": "test-knight", "rarity": "SS", "currency": "Diamond", "price": 900, "power": 90}""";
        // Written directly, since LoadSkins would add Star and so meet the very rule under test.
        var skins = _content.Write(CatalogLoader.SkinsFile, $$"""{"skins": [{{Knight}}, {{DiamondStar}}]}""");
        var skinError = Assert.Throws<CatalogException>(() => CatalogLoader.LoadSkins(skins, Hero));
        Assert.Equal("catalogs/skins.json: no entry is an SS skin with currency Gacha; the gacha's guaranteed draw needs at least one", Assert.Single(skinError.Errors));

        // Written directly for the same reason: LoadEquipment would add Orb, and Cap alone is only
        // rarity B.
        var pieces = _content.Write(CatalogLoader.EquipmentFile, $$"""{"equipment": [{{Cap}}]}""");
        var pieceError = Assert.Throws<CatalogException>(() => CatalogLoader.LoadEquipment(pieces));
        Assert.Equal("catalogs/equipment.json: no entry is an SS piece of equipment; the gacha's guaranteed draw needs at least one", Assert.Single(pieceError.Errors));
    }

    static string GameContentPath(string relative) => Brightspire.Game.Content.GameContent.PathOf(relative);

    /// <summary>
    /// Runs after each test and disposes the content that this instance owns.
    /// </summary>
    public void Dispose() => _content.Dispose();
}
