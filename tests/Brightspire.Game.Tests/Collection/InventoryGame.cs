using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Shell;

namespace Brightspire.Game.Tests.Collection;

/// <summary>
/// The real home scene, headless, with catalogs and a profile of the test's own put in before the inventory is
/// first opened (it builds its tabs on its first shown frame). Taps land on the objects' centres on screen.
/// </summary>
sealed class InventoryGame : IDisposable
{
    public const string Screen = HomeSceneInventory.CanvasName + "/" + HomeSceneInventory.ScreenName;
    public const string Entry = ShellGame.Screen + "/LeftButtons/InventorySlot/" + HomeSceneInventory.EntryButtonName;
    public const string Accept = HomeSceneInventoryPopups.ConfirmationName + "/Screen/Holder/Panel/Accept";
    public const string Confirmation = HomeSceneInventoryPopups.ConfirmationName + "/Screen";
    public const string NotEnough = HomeSceneInventoryPopups.NotEnoughName + "/Screen";
    public const string Slot1 = Screen + "/Middle/EquipmentSlot1Frame/EquipmentSlot1";
    public const string Slot2 = Screen + "/Middle/EquipmentSlot2Frame/EquipmentSlot2";

    public InventoryGame(Action<PlayerData>? profile = null, List<SkinInfo>? skins = null, List<EquipmentData.EquipmentInfo>? pieces = null,
        Action<EngineRuntime>? install = null)
    {
        Game = new ShellGame(install: install);
        var gm = Game.Manager;
        if (skins != null)
        {
            // Every test skin wears the shipped first skin's body and picture.
            var body = gm.skinData.listSkinData[0];
            foreach (var skin in skins)
                (skin.skinPrefab, skin.skinPreview, skin.artKey) = (body.skinPrefab, body.skinPreview, body.artKey);
            gm.skinData = new SkinData { listSkinData = skins };
        }
        if (pieces != null) gm.equipmentDataList = new EquipmentData { listEquipmentData = pieces };
        profile?.Invoke(gm.playerData);
        gm.GetPlayerPower();
    }

    public ShellGame Game { get; }
    public GameManager Manager => Game.Manager;
    public PlayerData Data => Manager.playerData;
    public InventoryManager Inventory => Game.Get<InventoryManager>(Screen);
    public List<string> Effects => Game.Effects;

    public static SkinInfo Skin(int id, int power, SkinCurrency currency = SkinCurrency.Gold, int price = 100) => new()
    {
        skinId = id, skinName = "Skin" + id, skinPower = power, skinCurrency = currency, skinPrice = price,
    };

    public static EquipmentData.EquipmentInfo Piece(int id, int power, SkinCurrency currency = SkinCurrency.Gold, int price = 100) => new()
    {
        equipmentId = id, equipmentName = "Piece" + id, equipmentPower = power, skinCurrency = currency, equipmentPrice = price,
    };

    /// <summary>Taps the entry button on the home screen and waits for the screen to have slid in.</summary>
    public void Open()
    {
        Game.Click(Entry);
        Game.Advance(1.4f);
    }

    /// <summary>Taps an object's centre on screen (two frames).</summary>
    public void Tap(GameObject target) => Game.Host.TapScreen(Game.Host.ScreenPointOf(target));

    public void Tap(string path) => Game.Click(path);

    public SkinItemUI SkinCard(int id) => Inventory.GetSkinUI(id) ?? throw new InvalidOperationException($"no card for skin {id}");

    public SkinItemUI PieceCard(int id) => Inventory.GetEquipmentUI(id) ?? throw new InvalidOperationException($"no card for piece {id}");

    /// <summary>Taps a widget of a card (Equip, BuyGold, Selected...) or, with none named, the card's body beside its picture.</summary>
    public void TapCard(SkinItemUI card, string? widget = null)
    {
        if (widget != null)
        {
            Tap(card.transform.Find(widget)!.gameObject);
            return;
        }
        // The body: the empty strip between the picture's well and the power chip.
        var rt = card.gameObject.GetComponent<RectTransform>()!;
        var canvas = card.gameObject.GetComponentInParent<Canvas>()!;
        var point = rt.CanvasCenter() + new System.Numerics.Vector2(-82, -12);
        Game.Host.TapScreen(canvas.CanvasToScreen(point));
    }

    /// <summary>The ids of a tab's cards in page order, then card order on each page.</summary>
    public static int[] Order(Transform pages)
    {
        var ids = new List<int>();
        foreach (var page in pages.Children)
            foreach (var card in page.Children)
                ids.Add(int.Parse(card.name[4..card.name.IndexOf('-')], CultureInfo.InvariantCulture));
        return ids.ToArray();
    }

    /// <summary>The ids of the pieces shown in slot 1 and slot 2 (0 for an empty slot), and what the slot objects hold.</summary>
    public (int Slot1, int Slot2, int Icons1, int Icons2) Slots() => (
        Inventory.listCurrentEquipedItem.GetValueOrDefault(1), Inventory.listCurrentEquipedItem.GetValueOrDefault(2),
        Inventory.equipmentSlot1!.transform.childCount, Inventory.equipmentSlot2!.transform.childCount);

    public string PowerLine => Inventory.playerPower!.text;

    /// <summary>The visible action widgets of a card, in template order.</summary>
    public static string Look(SkinItemUI card) => string.Join(",",
        new[] { "Equip", "BuyGold", "BuyDiamond", "Gacha", "WatchAds", "Preview", "Selected" }.Where(w => card.transform.Find(w)!.gameObject.activeSelf));

    public void Dispose() => Game.Dispose();
}
