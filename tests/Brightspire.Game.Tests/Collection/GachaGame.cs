using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Profile;

namespace Brightspire.Game.Tests.Collection;

/// <summary>
/// The real scene "Gacha", headless, on a game manager with catalogs of the test's own (the scene's own manager copy
/// removes itself). Items are named by rarity and side ("S skin 3", "B piece 1"); draws take their numbers from a
/// <see cref="ScriptedRandom"/> unless the test hands the screen the seeded source.
/// </summary>
sealed class GachaGame : GameFixture
{
    const string SetupScene = "GachaSetup";
    public const string Screen = GachaScene.CanvasName + "/" + GachaScene.ScreenName;
    public const string DrawOne = Screen + "/DrawButtons/DrawOne";
    public const string DrawTen = Screen + "/DrawButtons/DrawTen";
    public const string Results = GachaSceneResults.CanvasName;

    public GachaGame(SkinData skins, EquipmentData equipment, int tickets = 100, int rollCount = 0, int seed = 0) : base("gacha")
    {
        Open(SetupScene, rt =>
        {
            GameBoot.Install(rt);
            rt.Scenes.Register(SetupScene, () =>
            {
                var manager = ProfileGame.CreateManager().GetComponent<GameManager>()!;
                manager.skinData = skins;
                manager.equipmentDataList = equipment;
            });
        }, seed: seed);
        Step();
        Data.tickets = tickets;
        Data.rollCount = rollCount;
        Host.Runtime.Scenes.LoadScene(GachaScene.Name);
        Step(2);
        Ui.random = Random;
    }

    public ScriptedRandom Random { get; } = new();
    public PlayerData Data => Manager.playerData;
    public Gacha_UI Ui => Get<Gacha_UI>(Screen);
    public LootboxHandler Lootbox => Ui.lootboxHandler!;
    public List<string> Sounds => Effects;

    /// <summary>The rarity and side of one draw's result, read off the result lists: "SS skin", "B piece".</summary>
    public string LastResult()
    {
        var skins = Ui.SkinGachaResult;
        var pieces = Ui.EquipmentGachaResult;
        return skins.Count > 0 ? skins[^1].skinRarely + " skin" : pieces.Count > 0 ? pieces[^1].equipmentRarely + " piece" : "nothing";
    }

    /// <summary>One draw on its own, its result lists emptied first.</summary>
    public string DrawOnce()
    {
        Ui.SkinGachaResult.Clear();
        Ui.EquipmentGachaResult.Clear();
        Ui.Draw();
        return LastResult();
    }

    /// <summary>Ids of the catalog: skins first in each rarity, the counts per rarity given (B, A, S, SS).</summary>
    public static SkinData Skins(int b, int a, int s, int ss, SkinCurrency currency = SkinCurrency.Gacha)
    {
        var data = new SkinData();
        int id = 1;
        // Skin 1 is the starting skin, bought with coins, so it never comes out of the gacha.
        data.listSkinData.Add(new SkinInfo { skinId = id++, skinName = "Starter", skinCurrency = SkinCurrency.Gold, skinPrefab = ProfileGame.HeroTemplate });
        foreach (var (rarity, count) in new[] { (SkinRarely.B, b), (SkinRarely.A, a), (SkinRarely.S, s), (SkinRarely.SS, ss) })
            for (int i = 0; i < count; i++)
                data.listSkinData.Add(new SkinInfo { skinId = id, skinName = $"{rarity} skin {id++}", skinRarely = rarity, skinCurrency = currency, skinPower = 10, skinPrefab = ProfileGame.HeroTemplate });
        return data;
    }

    /// <summary>Pieces in catalog order B, A, S, SS with the counts given, or in the rarities listed one by one.</summary>
    public static EquipmentData Pieces(int b, int a, int s, int ss) =>
        PiecesOf([.. Enumerable.Repeat(SkinRarely.B, b), .. Enumerable.Repeat(SkinRarely.A, a), .. Enumerable.Repeat(SkinRarely.S, s), .. Enumerable.Repeat(SkinRarely.SS, ss)]);

    public static EquipmentData PiecesOf(params SkinRarely[] rarities)
    {
        var data = new EquipmentData();
        for (int i = 0; i < rarities.Length; i++)
            data.listEquipmentData.Add(new EquipmentData.EquipmentInfo { equipmentId = i + 1, equipmentName = $"{rarities[i]} piece {i + 1}", equipmentRarely = rarities[i], equipmentPower = i + 1 });
        return data;
    }

}

/// <summary>Draw numbers given in advance: each draw takes the next rate and side, and index 0 unless told otherwise.</summary>
sealed class ScriptedRandom : IGachaRandom
{
    readonly Queue<(float Rate, int Side, int Index)> _draws = new();

    /// <summary>Queues draws: (rate, side) pairs, each picking the first entry of its pool.</summary>
    public ScriptedRandom Then(float rate, int side = 0, int index = 0, int times = 1)
    {
        for (int i = 0; i < times; i++) _draws.Enqueue((rate, side, index));
        return this;
    }

    (float Rate, int Side, int Index) _current;

    public float Rate()
    {
        _current = _draws.Count > 0 ? _draws.Dequeue() : throw new InvalidOperationException("the test queued no more draws");
        return _current.Rate;
    }

    public int Side() => _current.Side;

    public int Index(int count) => Math.Min(_current.Index, count - 1);
}
