using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The inventory's bottom half: a cream panel with two tabs on its top edge (skins, equipment) and, for each tab, a
/// panel holding its row of pages (one canvas width apart, 40 units between them), its page-bar dots and two arrows,
/// driven by its pager. The equipment panel waits 500 units to the right, faded out, until its tab is chosen.
/// </summary>
public static class HomeSceneInventoryTabs
{
    public const string SkinsLabel = "Skins";
    public const string EquipmentLabel = "Equipment";
    public const float PanelHeight = 700f;
    /// <summary>Canvas units from one page to the next; a page's size.</summary>
    public const float PageSpacing = 760f;
    public static readonly Vector2 PageSize = new(720, 504);
    /// <summary>From one card to the next along a row, and from one row to the next.</summary>
    public static readonly Vector2 CardSpacing = new(224, 252);
    /// <summary>The tab panels sit above the banner strip along the screen's bottom edge (120 units).</summary>
    public const float TabPanelBottom = 120f, TabPanelHeight = 580f;
    /// <summary>Centre of the pages and of the dots, from the bottom of a tab panel.</summary>
    public const float PagesY = 308f, DotsY = 26f;
    /// <summary>The equipment tab, from the centre of the bottom group; the second card's button, from a tab panel's centre.</summary>
    public static readonly Vector2 EquipmentTabPosition = new(170, 367), SecondCardButton = new(0, PagesY - TabPanelHeight / 2f + CardSpacing.Y / 2f - 82f);

    static readonly Vector2 Centre = new(0.5f, 0.5f), BottomEdge = new(0.5f, 0f);
    static readonly Color ChosenTab = Color.white, OtherTab = new(0.72f, 0.68f, 0.62f, 1f);

    public sealed record Parts(RectTransform Bottom, RectTransform SkinPanel, RectTransform EquipmentPanel,
        Transform SkinPages, Transform EquipmentPages, Transform SkinBar, Transform EquipmentBar,
        SwipeController SkinPager, SwipeController EquipmentPager, Button SkinTab, Button EquipmentTab);

    /// <summary>One page of the pager.</summary>
    public static readonly Template PageTemplate = PagerKit.Page(PageSize);

    /// <summary>One page-bar dot.</summary>
    public static readonly Template DotTemplate = PagerKit.Dot(22f);

    public static Parts Build(Transform screen)
    {
        var canvas = screen.parent!.gameObject.GetComponent<RectTransform>()!;
        var bottom = UiKit.Rect(screen, "Bottom", BottomEdge, Vector2.Zero, new Vector2(720, PanelHeight), BottomEdge);
        UiKit.Panel(bottom.transform, "Panel", Centre, new Vector2(0, -20), new Vector2(744, PanelHeight + 40));
        // In front of the panel's top edge, so a tab's open bottom joins the panel.
        var skinTab = Tab(bottom.transform, "SkinsTab", SkinsLabel, new Vector2(-EquipmentTabPosition.X, EquipmentTabPosition.Y));
        var equipmentTab = Tab(bottom.transform, "EquipmentTab", EquipmentLabel, EquipmentTabPosition);
        var (skinPanel, skinPages, skinBar, skinPager) = TabPanel(bottom.transform, "SkinPanel", 0f, canvas);
        var (equipmentPanel, equipmentPages, equipmentBar, equipmentPager) = TabPanel(bottom.transform, "EquipmentPanel", UI_Animator_Control.TabOutX, canvas);

        equipmentTab.gameObject.GetComponent<Image>()!.color = OtherTab;
        skinTab.onClick.AddListener(() => Choose(skinTab, equipmentTab));
        equipmentTab.onClick.AddListener(() => Choose(equipmentTab, skinTab));
        return new Parts(bottom.GetComponent<RectTransform>()!, skinPanel, equipmentPanel, skinPages, equipmentPages,
            skinBar, equipmentBar, skinPager, equipmentPager, skinTab, equipmentTab);
    }

    static void Choose(Button chosen, Button other)
    {
        chosen.gameObject.GetComponent<Image>()!.color = ChosenTab;
        other.gameObject.GetComponent<Image>()!.color = OtherTab;
    }

    static Button Tab(Transform bottom, string name, string label, Vector2 position)
    {
        var tab = UiKit.Rect(bottom, name, Centre, position, new Vector2(300, 90));
        UiKit.Image(tab, "ui/tab", raycastTarget: true);
        UiKit.Label(tab.transform, "Label", label, Centre, new Vector2(0, 6), new Vector2(260, 60), 42f, UiKit.Gold, outline: 5f);
        return tab.AddComponent<Button>().WithSound();
    }

    static (RectTransform Panel, Transform Pages, Transform Bar, SwipeController Pager) TabPanel(Transform bottom, string name, float x, RectTransform canvas)
    {
        var panel = UiKit.Rect(bottom, name, BottomEdge, new Vector2(x, TabPanelBottom), new Vector2(720, TabPanelHeight), BottomEdge);
        // Clear, but it catches presses between the cards, so a drag anywhere on the panel turns its pages.
        UiKit.Image(panel, null, new Color(1, 1, 1, 0), raycastTarget: true);
        var pages = UiKit.Rect(panel.transform, name.Replace("Panel", "Pages"), BottomEdge, new Vector2(0, PagesY), PageSize);
        var bar = UiKit.Rect(panel.transform, name.Replace("Panel", "Bar"), BottomEdge, new Vector2(0, DotsY), new Vector2(360, 30));
        var pager = panel.AddComponent<SwipeController>(s =>
        {
            s.levelPagesRect = pages.GetComponent<RectTransform>();
            s.mainCanvas = canvas;
            s.tweenTime = 0.35f;
        });
        var previous = UiKit.IconButton(panel.transform, "Previous", "ui/icon_arrow_left", BottomEdge, new Vector2(-250, DotsY), 60f).WithSound();
        var next = UiKit.IconButton(panel.transform, "Next", "ui/icon_arrow_right", BottomEdge, new Vector2(250, DotsY), 60f).WithSound();
        previous.onClick.AddListener(pager.Previous);
        next.onClick.AddListener(pager.Next);
        panel.AddComponent<TabFade>(f => f.inX = 0f);
        return (panel.GetComponent<RectTransform>()!, pages.transform, bar.transform, pager);
    }
}
