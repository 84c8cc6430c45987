using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The home reward wheel: its round button in the menu's wheel slot with a red notification dot while a free spin is
/// ready, and its popup: the balances along the top (they count up on a payout), the wheel, the spin button that
/// shows the countdown while the free spin waits, the advertisement button for one more spin, the close button and the
/// coin shower. The <see cref="Spin"/> screen sits on the popup's root, which is live from the scene's start, so the
/// dot and the countdown are right before the popup is first opened.
/// </summary>
public static class HomeSceneWheel
{
    public const string Name = "WheelPopup";
    public const int SortingOrder = 60;
    public const string Title = "Lucky Wheel";
    public const string SlotName = "WheelSlot";
    public const string SpinButtonName = "SpinButton";
    public const string AdButtonName = "SpinAdButton";
    public const string AdLabel = "Extra spin";
    public static readonly Vector2 PanelSize = new(680, 1000);

    /// <summary>The wheel's scale in the popup, and its centre's height over the panel's bottom edge.</summary>
    const float WheelScale = 0.92f, WheelY = 560f;

    public static Spin Build(HomeSceneMenu.Parts menu)
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup(Name, SortingOrder, PanelSize, Title);
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        // The balances stay in sight above the popup's veil: the HUD counts these texts too.
        HomeSceneKit.SharedCounters(screen.transform, menu.Hud);

        var bottom = new Vector2(0.5f, 0f);
        var spin = root.AddComponent<Spin>();
        var wheel = PrizeWheelArt.Build(panel.transform, bottom, new Vector2(0f, WheelY), WheelScale, spin);
        var spinButton = UiKit.Button(panel.transform, SpinButtonName, Spin.TapToSpin, bottom, new Vector2(0f, 196f), new Vector2(380f, 110f), "green",
            icon: "ui/icon_wheel", fontSize: 44f).WithSound();
        var adButton = UiKit.Button(panel.transform, AdButtonName, AdLabel, bottom, new Vector2(0f, 78f), new Vector2(320f, 88f), "orange",
            icon: "ui/icon_play", fontSize: 36f).WithSound().AsRewarded();
        var close = UiKit.IconButton(panel.transform, "Close", "ui/icon_close", new Vector2(1f, 1f), new Vector2(-8, -8), 92f).WithSound();
        close.gameObject.GetComponent<Image>()!.color = Color.FromHex("#ff7a7a");
        close.onClick.AddListener(popup.PopOut);
        popup.closeButton = close.gameObject;
        var coinDrop = PrizeWheelArt.CoinDrop(panel.transform, new Vector2(0f, WheelY - PanelSize.Y / 2f));

        var slot = menu.Screen.transform.Find("RightButtons/" + SlotName)!;
        var open = UiKit.IconButton(slot, "Button", "ui/icon_wheel", new Vector2(0.5f, 0.5f), Vector2.Zero, HomeSceneMenu.EntryButtonSize).WithSound();
        open.onClick.AddListener(popup.PopIn);
        // The same dot as the other buttons of the column.
        var dot = HomeSceneDaily.NotificationDot(open.transform);

        var icons = PrizeWheelArt.Icons();
        (spin.coin, spin.coinX3, spin.diamond, spin.diamondX3, spin.ticket) = icons;
        spin.quitButton = close.gameObject;
        spin.uiSpinButton = spinButton;
        spin.uiSpinButtonText = spinButton.transform.Find("Label")!.gameObject.GetComponent<Text>();
        spin.uiSpinAdButton = adButton;
        spin.prizeWheel = wheel;
        spin.spinNotification = dot;
        // The catalogs are the game manager's (read when a wheel is rolled or restored).
        spin.coinDropFX = coinDrop;
        spinButton.onClick.AddListener(spin.SpinBut);
        adButton.onClick.AddListener(spin.SpinAd);
        wheel.wheelPieces.AddRange(FirstPieces());
        menu.Home.spinButton = spin;
        return spin;
    }

    /// <summary>The wheel shown before the first spin ever (the chances add up to 100).</summary>
    static List<WheelPiece> FirstPieces()
    {
        var (coin, coinPile, diamond, diamondPile, ticket) = PrizeWheelArt.Icons();
        return
        [
            new(coin, 500, WheelLabels.Coin, 30),
            new(diamond, 100, WheelLabels.Diamond, 13),
            new(coinPile, 2000, WheelLabels.Coin, 14),
            new(ticket, 2, WheelLabels.Ticket, 3),
            new(coin, 1000, WheelLabels.Coin, 20),
            new(diamondPile, 400, WheelLabels.Diamond, 10),
            new(coinPile, 5000, WheelLabels.Coin, 9),
            new(ticket, 5, WheelLabels.Ticket, 1),
        ];
    }
}
