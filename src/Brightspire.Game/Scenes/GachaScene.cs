using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The scene "Gacha": the managers (when the game starts here), the gacha hall with the progress toward the
/// guaranteed draw, the two catalog tabs and the draw buttons, the result screens with the loot box, the
/// not-enough-tickets popup, and the shared HUD with the way home. Its controller is <see cref="Gacha_UI"/>.
/// </summary>
public static class GachaScene
{
    public const string Name = UI_Animator_Control.GachaScene;
    public const string CanvasName = "GachaCanvas";
    public const string ScreenName = "GachaScreen";
    public const string HudCanvasName = "GachaHud";

    /// <summary>Drawing order: the hall, then the results with the loot box, then the HUD, then the popup.</summary>
    public const int ResultsSortingOrder = 50, HudSortingOrder = 60, PopupSortingOrder = 100;

    public const string Title = "Gacha";
    public const string NotEnoughTitle = "No Tickets";
    public const string NotEnoughMessage = "You need more tickets for this draw. Get them in the ticket shop or from the daily reward!";
    public const string OkLabel = "OK";

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);

    public static void Build()
    {
        // The managers come with the first scene; a copy made here destroys itself, so the game can also start here.
        Managers.Create();
        var canvas = Canvas.Create(CanvasName);
        var screen = UiKit.Fill(canvas.transform, ScreenName);
        UiKit.Image(screen, "ui/gacha_bg", Color.FromHex("#3c1f6a"), raycastTarget: true).preserveAspect = false;
        UiKit.Label(screen.transform, "Title", Title, Top, new Vector2(0, -168), new Vector2(360, 90), 76f, UiKit.Gold, outline: 7f);

        var progress = GachaSceneMain.Progress(screen.transform);
        var tabs = GachaSceneMain.Tabs(screen.transform);
        var (one, ten) = GachaSceneMain.DrawButtons(screen.transform);

        var results = GachaSceneResults.Build();
        var hud = Hud();
        var notEnough = NotEnoughPopup();
        // The back key goes home as the home button does, once no result screen or popup in front takes it.
        screen.AddComponent<BackKeyButton>(b => b.button = hud.transform.Find("HomeButton")!.gameObject.GetComponent<Button>());

        var controller = screen.AddComponent<Gacha_UI>(g =>
        {
            g.itemPrefab = ItemCardTemplate.Inventory;
            g.pagePrefab = GachaSceneMain.PageTemplate;
            g.barButton = GachaSceneMain.DotTemplate;
            g.SkinPages = tabs.SkinPages;
            g.EquipmentPages = tabs.EquipmentPages;
            g.SkinBarContainer = tabs.SkinDots;
            g.EquipmentBarContainer = tabs.EquipmentDots;
            g.skinBar = tabs.SkinPager;
            g.equipmentBar = tabs.EquipmentPager;
            g.gachaResultUI_1 = results.Single;
            g.gachaResultUI_10 = results.Ten;
            g.bannerResultUI_1 = results.SingleBanner;
            g.bannerResultUI_10 = results.TenBanner;
            g.lootboxHandler = results.Lootbox;
            g.gameSharedUI = hud;
            g.notEnoughTicket = notEnough;
            g.rollCountText = progress.Text;
            g.progess = progress.Fill;
            g.skinItemUIs = results.Cards;
        });
        one.onClick.AddListener(() => controller.DrawItem(Gacha_UI.SingleDraw));
        ten.onClick.AddListener(() => controller.DrawItem(Gacha_UI.TenDraw));
    }

    /// <summary>The balances along the top and the round home button under them, over the results.</summary>
    static GameSharedUI Hud()
    {
        var canvas = Canvas.Create(HudCanvasName, HudSortingOrder);
        var (coins, diamonds, tickets) = HomeSceneKit.Counters(canvas.transform);
        UiKit.HomeButton(canvas.transform, new Vector2(0f, 1f), new Vector2(74, -168), 104f);
        return canvas.AddComponent<GameSharedUI>(h =>
        {
            h.coinsUIText = new Text?[] { coins };
            h.diamonsUIText = new Text?[] { diamonds };
            h.ticketsUIText = new Text?[] { tickets };
        });
    }

    static UI_Popup NotEnoughPopup()
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup("NotEnoughTicketPopup", PopupSortingOrder, new Vector2(560, 460), NotEnoughTitle);
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        var icon = UiKit.Rect(panel.transform, "Icon", Centre, new Vector2(0, 74), new Vector2(100, 100));
        UiKit.Image(icon, "ui/icons/ticket");
        var message = UiKit.Label(panel.transform, "Message", NotEnoughMessage, Centre, new Vector2(0, -26), new Vector2(470, 100), 30f, UiKit.Ink, outline: 0f);
        message.wrap = true;
        var ok = UiKit.Button(panel.transform, "Ok", OkLabel, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(260, 96)).WithSound();
        ok.onClick.AddListener(popup.PopOut);
        return popup;
    }
}
