using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The item card template (<see cref="SkinItemUI"/>): a cream card with the picture in a light well, the rarity
/// badge on its top-left corner, and one row at the bottom where the action buttons take turns (equip, buy with
/// coins or diamonds with the price, gacha, watch an ad). The selected marker is a green check on the top-right
/// corner whose first child is a gold frame round the card; the preview marker is an eye over the picture. Every
/// action widget, the SS effect and the badge start hidden or empty. A result card (the gacha's) also lays out the
/// name, the power and the already-owned label above the button row. Sizes are canvas units.
/// </summary>
public static class ItemCardTemplate
{
    public static readonly Vector2 Size = new(200, 240);
    public const string EquipLabel = "Equip";
    public const string GachaLabel = "Gacha";
    public const string WatchAdLabel = "Free";
    public const string OwnedLabel = "Owned";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 ButtonSize = new(176, 62);
    /// <summary>Centre of the button row, from the card's centre.</summary>
    static readonly Vector2 ButtonRow = new(0, -82);
    const float WellSize = 128f;
    static readonly Vector2 PictureCentre = new(0, 47);

    /// <summary>The inventory's card (picture, badge, power chip, buttons).</summary>
    public static Template Inventory { get; } = Template.FromBuilder("ItemCard", () => Build("ItemCard", resultCard: false));

    /// <summary>A gacha result card: the inventory's card with the name, power and owned label laid out.</summary>
    public static Template Result { get; } = Template.FromBuilder("ResultCard", () => Build("ResultCard", resultCard: true));

    static GameObject Build(string name, bool resultCard)
    {
        var root = GameObject.CreatePrototype(name);
        root.AddComponent<RectTransform>(r => r.Place(Centre, Vector2.Zero, Size));
        UiKit.Image(root, "ui/card", raycastTarget: true, sliced: true, border: 30f);
        var body = root.AddComponent<Button>();
        body.pressedScale = 0.97f;
        var t = root.transform;

        var fx = UiKit.Rect(t, "SSFx", Centre, PictureCentre, new Vector2(190, 190));
        UiKit.Image(fx, "fx/pow", new Color(1f, 0.78f, 0.2f, 0.75f));
        fx.AddComponent<RotateOnActivate>(r => r.rotationSpeed = 40f);
        fx.SetActive(false);

        UiKit.Image(UiKit.Rect(t, "Well", Centre, PictureCentre, new Vector2(WellSize, WellSize)), "ui/card_well");
        var picture = UiKit.Image(UiKit.Rect(t, "Picture", Centre, PictureCentre + new Vector2(0, 2), new Vector2(WellSize - 16, WellSize - 16)), null);
        picture.preserveAspect = true;
        var rank = UiKit.Image(UiKit.Rect(t, "Rank", new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(66, 66)), null);
        rank.preserveAspect = true;

        // The power chip (a sword and the number) under the picture; a result card has its name there and the
        // power under it.
        var chip = UiKit.Rect(t, "PowerChip", Centre, new Vector2(0, resultCard ? -66 : -36), new Vector2(120, 32));
        UiKit.Image(UiKit.Rect(chip.transform, "Sword", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(34, 34)), "tower/weapon_plus");
        var power = UiKit.Label(chip.transform, "Power", "", new Vector2(0f, 0.5f), new Vector2(74, 0), new Vector2(88, 32), 28f, UiKit.Gold, outline: 4f, align: TextAnchor.MiddleLeft);
        var nameText = UiKit.Label(t, "Name", "", Centre, new Vector2(0, -34), new Vector2(184, 32), 26f, UiKit.Ink, outline: 0f);
        var owned = UiKit.Label(t, "OwnedLabel", resultCard ? OwnedLabel : "", Centre, new Vector2(0, -98), new Vector2(170, 36), 30f, UiKit.Cream);
        owned.enabled = false;
        if (!resultCard) nameText.gameObject.SetActive(false);

        var equip = RowButton(t, "Equip", EquipLabel, "green", null);
        var gold = RowButton(t, "BuyGold", "0", "orange", "ui/icons/coin");
        var diamond = RowButton(t, "BuyDiamond", "0", "blue", "ui/icons/diamond");
        var gacha = RowButton(t, "Gacha", GachaLabel, "purple", "ui/icon_gacha");
        var ads = RowButton(t, "WatchAds", WatchAdLabel, "green", "ui/icon_ad");
        ads.GetComponent<Button>()!.AsRewarded();

        var preview = UiKit.Rect(t, "Preview", Centre, PictureCentre, new Vector2(150, 150));
        UiKit.Image(preview, "ui/card_frame", new Color(0.55f, 0.85f, 1f, 1f), sliced: true, border: 30f);
        UiKit.Image(UiKit.Rect(preview.transform, "Eye", new Vector2(1f, 1f), new Vector2(-8, -8), new Vector2(56, 56)), "ui/icon_eye");
        preview.SetActive(false);

        var selected = UiKit.Rect(t, "Selected", new Vector2(1f, 1f), new Vector2(-28, -28), new Vector2(62, 62));
        UiKit.Image(selected, "ui/icon_check", raycastTarget: true);
        selected.AddComponent<Button>();
        // The frame is drawn round the whole card but lets taps through to what lies under it.
        var frame = UiKit.Rect(selected.transform, "Frame", new Vector2(0.5f, 0.5f), new Vector2(28 - Size.X / 2f, 28 - Size.Y / 2f), Size);
        UiKit.Image(frame, "ui/card_frame", sliced: true, border: 30f);
        frame.AddComponent<Button>();
        selected.SetActive(false);

        var ribbon = UiKit.Rect(t, "EquipmentSelected", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(120, 24));
        UiKit.Image(ribbon, "ui/counter_bg", UiKit.Gold, sliced: true, border: 12f);
        ribbon.SetActive(false);

        var badges = RarityBadge.Sprites();
        root.AddComponent<SkinItemUI>(c =>
        {
            c.itemImage = picture;
            c.skinRankImage = rank;
            c.listRankImage = badges;
            c.skinNameText = nameText;
            c.skinAtkText = power;
            c.isOwnedText = owned;
            c.GachaSSRankFx = fx;
            c.buttonEquip = equip;
            c.buttonBuyGold = gold;
            c.buttonBuyDiamond = diamond;
            c.buttonGacha = gacha;
            c.buttonWatchAds = ads;
            c.buttonPreview = preview;
            c.itemSelectedButton = selected;
            c.equipmentSelectedButton = ribbon;
            c.cardButton = body;
        });
        return root;
    }

    static GameObject RowButton(Transform card, string name, string label, string style, string? icon)
    {
        var button = UiKit.Button(card, name, label, Centre, ButtonRow, ButtonSize, style, icon, 34f);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}

/// <summary>The rarity badges: a shield coloured by rarity with its letter (B, A, S, SS) on it, shared by every screen that shows one.</summary>
public static class RarityBadge
{
    /// <summary>The badge art for B, A, S and SS, in that order.</summary>
    public static readonly string[] Art = ["ui/icons/rarity_B", "ui/icons/rarity_A", "ui/icons/rarity_S", "ui/icons/rarity_SS"];

    /// <summary>The four badge sprites in order, or an empty list when the art folder lacks one (headless tools).</summary>
    public static List<Sprite> Sprites()
    {
        var badges = new List<Sprite>(Art.Length);
        foreach (var art in Art)
            if (UiKit.Sprite(art) is { } sprite) badges.Add(sprite);
        return badges.Count == Art.Length ? badges : new List<Sprite>();
    }
}
