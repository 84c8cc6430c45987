using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The gacha hall's controls: the progress bar toward the guaranteed draw, the two catalog tabs with their pages,
/// pagers and page dots, and the two draw buttons. Canvas units, y up, from the parent's anchor.
/// </summary>
public static class GachaSceneMain
{
    public const string ProgressLabel = "SS guaranteed";
    public const string SkinsLabel = "Skins", EquipmentLabel = "Equipment";
    public const string DrawOneLabel = "x1", DrawTenLabel = "x10";
    public const string DrawOneCost = "1", DrawTenCost = "10";

    /// <summary>The page area: a page holds <see cref="Gacha_UI.CardsPerPage"/> cards in three columns and two rows.</summary>
    public static readonly Vector2 PageSize = new(600, 480);
    public const float PageAreaY = -20f;

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>One page of the pager.</summary>
    public static readonly Template PageTemplate = PagerKit.Page(PageSize);

    /// <summary>One page-bar dot.</summary>
    public static readonly Template DotTemplate = PagerKit.Dot(26f);

    public sealed record TabParts(Transform SkinPages, Transform EquipmentPages, Transform SkinDots, Transform EquipmentDots,
        SwipeController SkinPager, SwipeController EquipmentPager, GachaTabs Tabs);

    /// <summary>The bar under the title: its label, the trough with its fill, and the count "N/50" over it.</summary>
    public static (Text Text, Image Fill) Progress(Transform screen)
    {
        var group = UiKit.Rect(screen, "Progress", Top, new Vector2(0, -252), new Vector2(560, 90));
        UiKit.Label(group.transform, "Label", ProgressLabel, Top, new Vector2(0, -16), new Vector2(400, 36), 30f, UiKit.Cream);
        var trough = UiKit.Rect(group.transform, "Bar", Bottom, new Vector2(0, 22), new Vector2(480, 44));
        UiKit.Image(trough, "ui/bar_bg", new Color(0.1f, 0.05f, 0.2f, 1f));
        var fillRect = UiKit.Rect(trough.transform, "Fill", Centre, Vector2.Zero, new Vector2(480, 44));
        var fill = UiKit.Image(fillRect, "ui/bar_fill", Color.FromHex("#7ee04a"));
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var text = UiKit.Label(trough.transform, "Count", Gacha_UI.ProgressText(0), Centre, new Vector2(0, 2), new Vector2(300, 40), 32f);
        var badge = UiKit.Rect(trough.transform, "Badge", new Vector2(1f, 0.5f), new Vector2(14, 4), new Vector2(78, 78));
        UiKit.Image(badge, "ui/icons/rarity_SS");
        return (text, fill);
    }

    /// <summary>The two tab buttons over the page area; each tab has its pages, its pager with arrows, and its dots.</summary>
    public static TabParts Tabs(Transform screen)
    {
        var area = UiKit.Rect(screen, "Catalog", Centre, new Vector2(0, PageAreaY), new Vector2(660, 640));
        var frame = UiKit.Rect(area.transform, "Frame", Centre, new Vector2(0, -34), new Vector2(660, 572));
        UiKit.Image(frame, "ui/counter_bg", new Color(0.08f, 0.03f, 0.18f, 0.55f), sliced: true, border: 30f);

        var skinButton = UiKit.Button(area.transform, "SkinsTab", SkinsLabel, Top, new Vector2(-150, -2), new Vector2(280, 80), "purple", fontSize: 40f).WithSound();
        var equipmentButton = UiKit.Button(area.transform, "EquipmentTab", EquipmentLabel, Top, new Vector2(150, -2), new Vector2(280, 80), "grey", fontSize: 40f).WithSound();
        var (skinTab, skinPages, skinDots, skinPager) = Tab(area.transform, "SkinTab");
        var (equipmentTab, equipmentPages, equipmentDots, equipmentPager) = Tab(area.transform, "EquipmentTab");
        var tabs = area.AddComponent<GachaTabs>(t =>
        {
            t.skinTab = skinTab;
            t.equipmentTab = equipmentTab;
            t.skinButton = skinButton.GetComponent<Image>();
            t.equipmentButton = equipmentButton.GetComponent<Image>();
            t.chosenLook = UiKit.Sprite("ui/button_purple");
            t.otherLook = UiKit.Sprite("ui/button_grey");
        });
        skinButton.onClick.AddListener(() => tabs.Show(true));
        equipmentButton.onClick.AddListener(() => tabs.Show(false));
        return new TabParts(skinPages, equipmentPages, skinDots, equipmentDots, skinPager, equipmentPager, tabs);
    }

    static (GameObject Tab, Transform Pages, Transform Dots, SwipeController Pager) Tab(Transform area, string name)
    {
        var tab = UiKit.Rect(area, name, Centre, new Vector2(0, -34), new Vector2(660, 572));
        // The page area takes drags: a long one turns the page.
        var view = UiKit.Rect(tab.transform, "Pages", Centre, new Vector2(0, 18), PageSize);
        view.AddComponent<Image>(i =>
        {
            i.color = new Color(0, 0, 0, 0);
            i.raycastTarget = true;
        });
        var row = UiKit.Rect(view.transform, "Row", Centre, Vector2.Zero, PageSize);
        var dots = UiKit.Rect(tab.transform, "Dots", Bottom, new Vector2(0, 22), new Vector2(400, 30));
        var pager = view.AddComponent<SwipeController>(s =>
        {
            s.levelPagesRect = row.GetComponent<RectTransform>();
            s.mainCanvas = area.gameObject.GetComponentInParent<Canvas>()!.gameObject.GetComponent<RectTransform>();
        });
        var previous = UiKit.IconButton(tab.transform, "Previous", "ui/icon_arrow_left", new Vector2(0f, 0.5f), new Vector2(-4, 20), 76f).WithSound();
        var next = UiKit.IconButton(tab.transform, "Next", "ui/icon_arrow_right", new Vector2(1f, 0.5f), new Vector2(4, 20), 76f).WithSound();
        previous.onClick.AddListener(pager.Previous);
        next.onClick.AddListener(pager.Next);
        return (tab, row.transform, dots.transform, pager);
    }

    /// <summary>The two draw buttons along the bottom, clear of the banner strip, each with its ticket price.</summary>
    public static (Button One, Button Ten) DrawButtons(Transform screen)
    {
        var row = UiKit.Rect(screen, "DrawButtons", Bottom, new Vector2(0, 190), new Vector2(660, 150));
        var one = DrawButton(row.transform, "DrawOne", DrawOneLabel, DrawOneCost, -165f, "blue");
        var ten = DrawButton(row.transform, "DrawTen", DrawTenLabel, DrawTenCost, 165f, "orange");
        return (one, ten);
    }

    static Button DrawButton(Transform row, string name, string label, string cost, float x, string style)
    {
        var button = UiKit.Button(row, name, "Draw " + label, Centre, new Vector2(x, 0), new Vector2(310, 118), style, fontSize: 46f).WithSound();
        // The price rides on the button's top edge like a tag.
        var price = UiKit.Rect(button.transform, "Price", Top, new Vector2(0, 8), new Vector2(130, 50));
        UiKit.Image(price, "ui/counter_bg", new Color(0.08f, 0.05f, 0.16f, 0.85f), sliced: true, border: 26f);
        var icon = UiKit.Rect(price.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(58, 58));
        UiKit.Image(icon, "ui/icons/ticket");
        UiKit.Label(price.transform, "Cost", cost, Centre, new Vector2(18, 2), new Vector2(80, 44), 34f);
        return button;
    }
}
