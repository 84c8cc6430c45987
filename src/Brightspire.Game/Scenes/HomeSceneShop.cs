/*
 * Assembles the ticket shop from three popups and joins them through one ShopController on the
 * shop popup's root. Build makes the shop popup, then the confirmation and not-enough popups, then
 * the rows, and adds the controller once the widgets it refers to exist. The buy and ad listeners
 * come last because they call into that controller. The home menu has to stand under the same
 * canvas beforehand, since the entry button goes into one of its slots.
 */
using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The ticket shop: the round button in the left column and the popup it opens, rows of tickets for diamonds and
/// a row with the free ticket for an ad; over it the confirmation popup ("Spent 1000 diamonds ?") and the
/// not-enough popup. The controller sits on the shop popup's root, live from the scene's start.
/// </summary>
public static class HomeSceneShop
{
    public const string Name = "TicketShopPopup", ConfirmName = "ShopConfirmPopup", NotEnoughName = "ShopNotEnoughPopup";
    /// <summary>
    /// The orders rise so that the confirmation draws over the shop and the not-enough message over
    /// both.
    /// </summary>
    public const int SortingOrder = 120, ConfirmSortingOrder = 130, NotEnoughSortingOrder = 140;
    public const string Title = "Ticket Shop", ConfirmTitle = "Buy Tickets", NotEnoughTitle = "Oops!";
    public const string Subtitle = "Tickets open the gacha.";
    public const string NotEnoughMessage = "Not enough diamonds!", FreeTicketLabel = "Free ticket", FreeTicketNote = "one every hour";
    public const string AcceptLabel = "Yes", CancelLabel = "No", OkLabel = "OK";
    /// <summary>
    /// Must match the names HomeSceneMenu gives its screen, left column and slot; after a rename
    /// there, Build throws.
    /// </summary>
    public const string SlotPath = HomeSceneMenu.ScreenName + "/LeftButtons/TicketShopSlot";

    /// <summary>The ticket amounts on sale, one row each, top down.</summary>
    public static readonly int[] Amounts = { 1, 5, 10 };

    /// <summary>Diamonds per ticket and the lock after the ad ticket, in seconds (the scene's values).</summary>
    public const int TicketPrice = 200;
    /// <summary>
    /// 3600 seconds is the hour that FreeTicketNote promises in words, so the two have to change
    /// together.
    /// </summary>
    public const float AdLockSeconds = 3600f;

    public static readonly Vector2 PanelSize = new(640, 800);
    static readonly Vector2 RowSize = new(560, 132);
    /// <summary>
    /// Heights are measured from the panel's centre. The three amounts land at 196, 46 and -104,
    /// and rows 132 tall at a step of 150 leave gaps of 18. A fourth amount would land at -254 and
    /// overlap the free row at -276.
    /// </summary>
    const float FirstRowY = 196f, RowStep = 150f, FreeRowY = -276f;

    public static ShopController Build(Transform canvas, GameSharedUI hud)
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup(Name, SortingOrder, PanelSize, Title);
        // The balances this popup changes stay in sight above its veil.
        HomeSceneKit.SharedCounters(screen.transform, hud);
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        UiKit.Label(panel.transform, "Subtitle", Subtitle, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(540, 44), 30f, UiKit.Ink, outline: 0f);
        Close(panel.transform, popup);

        var (confirm, accept, question) = ConfirmPopup();
        var notEnough = NotEnoughPopup();

        // Buttons are kept with their amounts because the controller their listeners call is only
        // added further down.
        var buys = new List<(Button Button, int Amount)>();
        for (int i = 0; i < Amounts.Length; i++)
            buys.Add((BuyRow(panel.transform, Amounts[i], FirstRowY - i * RowStep), Amounts[i]));
        var (adButton, adText) = FreeRow(panel.transform);

        var entry = UiKit.IconButton(canvas.Find(SlotPath) ?? throw new InvalidOperationException("the home menu has no slot " + SlotPath),
            "Button", "ui/icon_shop", new Vector2(0.5f, 0.5f), Vector2.Zero, HomeSceneMenu.EntryButtonSize).WithSound();
        entry.onClick.AddListener(popup.PopIn);

        var shop = root.AddComponent<ShopController>(s =>
        {
            s.ticketPrice = TicketPrice;
            s.countDownDuration = AdLockSeconds;
            s.acceptButton = accept;
            s.acceptPanelAnimator = confirm;
            s.notEnoughMoneyAnimator = notEnough;
            s.spentText = question;
            s.adButton = adButton;
            s.adText = adText;
        });
        // Each pass of foreach has its own amount variable, so the three listeners keep 1, 5 and
        // 10 respectively.
        foreach (var (button, amount) in buys) button.onClick.AddListener(() => shop.BuyTicket(amount));
        adButton.onClick.AddListener(shop.AdTicket);
        return shop;
    }

    /// <summary>A row: the ticket, the amount, and the button with the price in diamonds.</summary>
    static Button BuyRow(Transform panel, int amount, float y)
    {
        var row = Row(panel, "Buy" + amount.ToString(CultureInfo.InvariantCulture), y, Color.FromHex("#efe6ff"));
        // The button shows the row's total, not the price per ticket: 5 tickets at 200 read
        // "1000". The controller receives the same TicketPrice, so a price change belongs in that
        // constant.
        var price = (amount * TicketPrice).ToString(CultureInfo.InvariantCulture);
        UiKit.Label(row.transform, "Amount", "x" + amount.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0.5f), new Vector2(196, 2), new Vector2(130, 64), 48f);
        return UiKit.Button(row.transform, "Button", price, new Vector2(1f, 0.5f), new Vector2(-130, 4), new Vector2(220, 100), "blue", "ui/icons/diamond", 44f).WithSound();
    }

    /// <summary>The free ticket's row: its button's label is the lock's countdown.</summary>
    static (Button Button, Text Label) FreeRow(Transform panel)
    {
        var row = Row(panel, "Free", FreeRowY, Color.FromHex("#fff0b8"));
        UiKit.Label(row.transform, "Label", FreeTicketLabel, new Vector2(0f, 0.5f), new Vector2(216, 18), new Vector2(170, 50), 36f);
        UiKit.Label(row.transform, "Note", FreeTicketNote, new Vector2(0f, 0.5f), new Vector2(216, -26), new Vector2(170, 36), 26f, UiKit.Ink, outline: 0f);
        var button = UiKit.Button(row.transform, "AdButton", ShopController.FreeCaption, new Vector2(1f, 0.5f), new Vector2(-130, 4), new Vector2(220, 100), "green", "ui/icon_ad", 44f).WithSound().AsRewarded();
        // While the lock runs, a padlock stands where the ad's icon was.
        var icon = button.transform.Find("Icon")!;
        var at = icon.gameObject.GetComponent<RectTransform>()!;
        // Copies the ad icon's anchor, position and size, so swapping the two pictures doesn't
        // shift anything on the button.
        var lockIcon = UiKit.Rect(button.transform, "Lock", at.anchorMin, at.anchoredPosition, at.sizeDelta);
        UiKit.Image(lockIcon, "ui/icon_lock");
        // Starts hidden, leaving the ad icon as the one picture showing until the lock look
        // changes it.
        lockIcon.SetActive(false);
        button.gameObject.AddComponent<LockedLook>(l =>
        {
            l.button = button;
            l.usableIcon = icon.gameObject;
            l.lockedIcon = lockIcon;
        });
        // This is the button's own caption, which Build passes to the controller as adText.
        return (button, button.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
    }

    /// <summary>
    /// The frame shared by the buy rows and the free row. The ticket picture, 96 wide and centred
    /// 74 from the left edge, reaches to 122, so the callers' texts start just right of that, at
    /// 131.
    /// </summary>
    static GameObject Row(Transform panel, string name, float y, Color tint)
    {
        var row = UiKit.Rect(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), RowSize);
        UiKit.Image(row, "ui/panel", tint, sliced: true, border: 30f);
        UiKit.Image(UiKit.Rect(row.transform, "Ticket", new Vector2(0f, 0.5f), new Vector2(74, 2), new Vector2(96, 96)), "ui/icons/ticket");
        return row;
    }

    /// <summary>The question, and the accept button the shop wires for each offer (its click sound is one of those listeners).</summary>
    static (UI_Popup Popup, Button Accept, Text Question) ConfirmPopup()
    {
        var (popup, panel) = SmallPopup(ConfirmName, ConfirmSortingOrder, ConfirmTitle);
        // Created without text; Build hands this label to the controller as spentText.
        var question = UiKit.Label(panel.transform, "Question", "", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(440, 80), 40f, UiKit.Ink, outline: 0f);
        var accept = UiKit.Button(panel.transform, "Accept", AcceptLabel, new Vector2(0.5f, 0f), new Vector2(-112, 74), new Vector2(200, 100), "green");
        var cancel = UiKit.Button(panel.transform, "Cancel", CancelLabel, new Vector2(0.5f, 0f), new Vector2(112, 74), new Vector2(200, 100), "red").WithSound();
        // Cancelling closes the confirmation alone, so the shop popup under it stays open.
        cancel.onClick.AddListener(popup.PopOut);
        return (popup, accept, question);
    }

    /// <summary>
    /// Purely a message: both OK and the corner cross just pop it out, so the controller needs no
    /// more than the popup itself.
    /// </summary>
    static UI_Popup NotEnoughPopup()
    {
        var (popup, panel) = SmallPopup(NotEnoughName, NotEnoughSortingOrder, NotEnoughTitle);
        UiKit.Image(UiKit.Rect(panel.transform, "Diamond", new Vector2(0.5f, 0.5f), new Vector2(-170, 30), new Vector2(84, 84)), "ui/icons/diamond");
        UiKit.Label(panel.transform, "Message", NotEnoughMessage, new Vector2(0.5f, 0.5f), new Vector2(50, 30), new Vector2(330, 80), 38f, UiKit.Ink, outline: 0f);
        var ok = UiKit.Button(panel.transform, "Ok", OkLabel, new Vector2(0.5f, 0f), new Vector2(0, 74), new Vector2(220, 100), "blue").WithSound();
        ok.onClick.AddListener(popup.PopOut);
        return popup;
    }

    /// <summary>
    /// The shell of both small popups, with its corner cross already wired. Callers place their
    /// content against the fixed 540 by 400 panel, so resizing it moves their buttons and texts.
    /// </summary>
    static (UI_Popup Popup, GameObject Panel) SmallPopup(string name, int sortingOrder, string title)
    {
        var (root, screen, holder, panel) = HomeSceneKit.Popup(name, sortingOrder, new Vector2(540, 400), title);
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        Close(panel.transform, popup);
        return (popup, panel);
    }

    /// <summary>
    /// Takes a finished popup, because the cross is wired to its PopOut at once. The 92-unit button
    /// is centred 8 units inside the panel's top right corner and so sticks out 38 units past both
    /// edges.
    /// </summary>
    static void Close(Transform panel, UI_Popup popup)
    {
        var close = UiKit.IconButton(panel, "Close", "ui/icon_close", new Vector2(1f, 1f), new Vector2(-8, -8), 92f).WithSound();
        close.gameObject.GetComponent<Image>()!.color = Color.FromHex("#ff7a7a");
        close.onClick.AddListener(popup.PopOut);
    }
}
