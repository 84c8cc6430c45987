/*
 * Checks the skin and equipment catalogs that ship with the game, loaded once through
 * CatalogLoader and shared by the tests. They pin the order and rarity of the skins, the spread of
 * currencies and prices, and the match between equipment and the index of its icons. AssertRising
 * holds the balance rule for both catalogs: power must grow with rarity, and with price within a
 * currency.
 */
using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Game.Content;

namespace Brightspire.Game.Tests.Profile;

public class ShippedCatalogTests
{
    /// <summary>
    /// The order matters: it is compared with the first sixteen catalog entries one by one, so
    /// knight must come first, as skin 1.
    /// </summary>
    static readonly string[] HeroKeys =
        ["knight", "ranger", "viking", "pirate", "samurai", "ninja", "wizard", "paladin",
         "spartan", "frost", "shadow", "inferno", "cosmic", "pharaoh", "cyber", "dragon"];

    /// <summary>
    /// The loader receives a function that makes an empty prototype for each art key, so the
    /// catalog can be read without a running game or real heroes.
    /// </summary>
    static readonly SkinData Skins = CatalogLoader.LoadSkins(key => Template.FromBuilder(key, () => GameObject.CreatePrototype(key)));
    static readonly EquipmentData Pieces = CatalogLoader.LoadEquipment();

    [Fact]
    public void Sixteen_skins_each_a_look_of_the_hero_with_skin_1_first()
    {
        var skins = Skins.listSkinData;
        Assert.True(skins.Count >= 16);
        Assert.Equal((1, "knight"), (skins[0].skinId, skins[0].artKey));
        Assert.Equal(HeroKeys, skins.Take(16).Select(s => s.artKey));
        // Skins may be added after the sixteenth, but no two in the whole catalog may share an art
        // key.
        Assert.Equal(skins.Count, skins.Select(s => s.artKey).Distinct().Count());
        Assert.All(skins, s => Assert.NotNull(s.skinPreview));
    }

    [Fact]
    public void Skins_come_by_every_currency_and_rarity()
    {
        var skins = Skins.listSkinData;
        int Count(SkinCurrency c) => skins.Count(s => s.skinCurrency == c);
        Assert.True(Count(SkinCurrency.Gold) >= 2 && Count(SkinCurrency.Diamond) >= 2 && Count(SkinCurrency.Ads) >= 2);
        Assert.True(Count(SkinCurrency.Gacha) >= 4);
        Assert.Contains(skins, s => s.skinCurrency == SkinCurrency.Gacha && s.skinRarely == SkinRarely.S);
        Assert.Contains(skins, s => s.skinCurrency == SkinCurrency.Gacha && s.skinRarely == SkinRarely.SS);
        // The sorted distinct rarities must equal the full set of enum values, so a rarity without
        // a skin fails here.
        Assert.Equal(Enum.GetValues<SkinRarely>(), skins.Select(s => s.skinRarely).Distinct().Order());
        // The pattern takes in both currencies before the && applies, so skin 1 is exempt from the
        // price rule whichever of them it has.
        Assert.All(skins.Where(s => s.skinCurrency is SkinCurrency.Gold or SkinCurrency.Diamond && s.skinId != 1),
            s => Assert.True(s.skinPrice > 0, $"{s} is sold for nothing"));
    }

    [Fact]
    public void Skin_rarities_match_the_art()
    {
        // Each list must match completely and in catalog order. A skin added to the catalog
        // therefore needs its id here too, although the count test accepts more than sixteen.
        var expected = new Dictionary<SkinRarely, int[]>
        {
            [SkinRarely.B] = [1, 2, 3],
            [SkinRarely.A] = [4, 5, 6, 7],
            [SkinRarely.S] = [8, 9, 10, 11, 14],
            [SkinRarely.SS] = [12, 13, 15, 16],
        };
        foreach (var (rarity, ids) in expected)
            Assert.Equal(ids, Skins.listSkinData.Where(s => s.skinRarely == rarity).Select(s => s.skinId));
    }

    [Fact]
    public void Skin_power_rises_with_rarity_and_with_price()
    {
        var skins = Skins.listSkinData.Select(s => (s.skinRarely, s.skinCurrency, s.skinPrice, Power: s.skinPower)).ToList();
        AssertRising(skins, "skin");
    }

    [Fact]
    public void Twenty_pieces_of_equipment_each_with_its_own_icon()
    {
        var pieces = Pieces.listEquipmentData;
        Assert.True(pieces.Count >= 20);
        // As many different icon paths as pieces means that no icon is used twice.
        Assert.Equal(pieces.Count, pieces.Select(p => p.equipmentPreview!.Path).Distinct().Count());
        Assert.Equal(Enum.GetValues<SkinRarely>(), pieces.Select(p => p.equipmentRarely).Distinct().Order());
        Assert.True(pieces.Select(p => p.skinCurrency).Distinct().Count() >= 3);
        // The scale must stay wide: the weakest piece has at most 3 power and the strongest at
        // least 40.
        Assert.True(pieces.Min(p => p.equipmentPower) <= 3 && pieces.Max(p => p.equipmentPower) >= 40);
        AssertRising(pieces.Select(p => (p.equipmentRarely, p.skinCurrency, p.equipmentPrice, Power: p.equipmentPower)).ToList(), "equipment");
    }

    [Fact]
    public void Equipment_names_and_rarities_are_those_of_the_icons()
    {
        // The index that comes with the icons is the reference for names and rarities, looked up
        // by art key.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.ArtRoot, "equipment", "index.json")));
        var icons = doc.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("key").GetString()!, e => e);
        foreach (var piece in Pieces.listEquipmentData)
        {
            // A piece whose art key is missing from the index fails here with an exception. An
            // icon without a piece goes unnoticed.
            var icon = icons[piece.artKey];
            Assert.Equal(icon.GetProperty("name").GetString(), piece.equipmentName);
            Assert.Equal(icon.GetProperty("rarity").GetString(), piece.equipmentRarely.ToString());
        }
    }

    /// <summary>Every item of a rarer tier is stronger than every item of a commoner one; within a currency, dearer is stronger.</summary>
    static void AssertRising(List<(SkinRarely Rarity, SkinCurrency Currency, int Price, int Power)> items, string what)
    {
        // Each pair is visited in both orders, so testing only for "less than" is enough, and an
        // item paired with itself passes.
        foreach (var a in items)
            foreach (var b in items)
            {
                // The strongest item of a tier must stay below the weakest of the next, so equal
                // power across tiers fails.
                if (a.Rarity < b.Rarity) Assert.True(a.Power < b.Power, $"{what}: a {a.Rarity} of power {a.Power} is not weaker than a {b.Rarity} of power {b.Power}");
                // Prices are compared for gold and diamonds only, and only within one currency;
                // two items at the same price may differ in power either way.
                bool sold = a.Currency is SkinCurrency.Gold or SkinCurrency.Diamond;
                if (sold && a.Currency == b.Currency && a.Price < b.Price)
                    Assert.True(a.Power < b.Power, $"{what}: {a.Currency} {a.Price} gives power {a.Power}, {b.Currency} {b.Price} gives {b.Power}");
            }
    }
}
