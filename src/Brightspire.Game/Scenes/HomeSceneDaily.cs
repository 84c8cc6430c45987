using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The daily reward: the round button in the right column (with its notification dot) and the popup it opens,
/// seven day cards (six small, the seventh wide with its skin) over the plain and the doubled claim buttons. Each
/// card's first three children are its marks (claimed, waiting, claimable), drawn under its content. The
/// controller sits on the popup's root, live from the scene's start.
/// </summary>
public static class HomeSceneDaily
{
    public const string Name = "DailyRewardPopup";
    public const int SortingOrder = 110;
    public const string Title = "Daily Reward";
    public const string Subtitle = "A gift every day. Come back tomorrow for the next!";
    public const string SlotPath = HomeSceneMenu.ScreenName + "/RightButtons/DailyRewardSlot";
    public static readonly Vector2 PanelSize = new(660, 960);

    /// <summary>Card sizes and the grid's places, canvas units from the panel's centre.</summary>
    static readonly Vector2 CardSize = new(184, 206), WideCardSize = new(584, 206);
    // The two claim buttons sit below the seventh day's card, clear of its edge.
    const float ColumnStep = 200f, FirstRowY = 210f, RowStep = 222f, ButtonsY = -400f;

    static readonly Color Waiting = Color.white, Claimed = Color.FromHex("#bfe8b4"), Claimable = Color.FromHex("#ffe27a");

    public static DailyRewardController Build(Transform canvas, GameSharedUI hud)
    {
        var skins = SkinCatalog();
        var table = LoadTable(skins);
        var (root, screen, holder, panel) = HomeSceneKit.Popup(Name, SortingOrder, PanelSize, Title);
        // The balances this popup changes stay in sight above its veil.
        HomeSceneKit.SharedCounters(screen.transform, hud);
        var popup = root.AddComponent<UI_Popup>(p =>
        {
            p.screen = screen;
            p.holder = holder;
        });
        UiKit.Label(panel.transform, "Subtitle", Subtitle, new Vector2(0.5f, 0.5f), new Vector2(0, 378), new Vector2(560, 44), 28f, UiKit.Ink, outline: 0f);

        var days = UiKit.Rect(panel.transform, "Days", new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var cards = new List<GameObject>();
        for (int i = 0; i < DailyRewardController.Days; i++)
            cards.Add(Card(days.transform, i, i < table.rewardsCount ? table.GetReward(i) : null, skins));

        var claim = UiKit.Button(panel.transform, "Claim", DailyRewardController.ClaimCaption, new Vector2(0.5f, 0.5f), new Vector2(-150, ButtonsY), new Vector2(280, 108), "green", null, 44f).WithSound();
        var claimAd = UiKit.Button(panel.transform, "ClaimX2", DailyRewardController.ClaimAdCaption, new Vector2(0.5f, 0.5f), new Vector2(150, ButtonsY), new Vector2(280, 108), "orange", "ui/icon_ad", 44f).WithSound().AsRewarded();
        var close = UiKit.IconButton(panel.transform, "Close", "ui/icon_close", new Vector2(1f, 1f), new Vector2(-8, -8), 92f).WithSound();
        close.gameObject.GetComponent<Image>()!.color = Color.FromHex("#ff7a7a");
        close.onClick.AddListener(popup.PopOut);

        var open = EntryButton(canvas, out var dot);
        open.onClick.AddListener(popup.PopIn);

        var controller = root.AddComponent<DailyRewardController>(c =>
        {
            c.notification = dot;
            c.claimButton = claim;
            c.claimButtonText = Caption(claim, Color.black);
            c.claimAdButton = claimAd;
            c.claimAdButtonText = Caption(claimAd, Color.black);
            c.listDailyReward = cards;
            c.rewardsDB = table;
        });
        claim.onClick.AddListener(() => controller.ClaimReward(false));
        claimAd.onClick.AddListener(() => controller.ClaimReward(true));
        return controller;
    }

    /// <summary>The shipped table, or an empty one with its faults in the log (the panel then offers nothing).</summary>
    static RewardsDB LoadTable(SkinData? skins)
    {
        try
        {
            return RewardsLoader.LoadShipped(skins);
        }
        catch (CatalogException e)
        {
            foreach (var line in e.Errors) Log.Error("Rewards error: " + line);
            return new RewardsDB();
        }
    }

    /// <summary>
    /// The skin catalog: the running manager's, or on the game's first home scene (whose objects wake once it is
    /// built) the one set on the new manager; none in a tool's scene without a manager.
    /// </summary>
    static SkinData? SkinCatalog() =>
        GameManager.HasInstance ? GameManager.Instance.skinData : GameObject.Find(Managers.GameManagerName)?.GetComponent<GameManager>()?.skinData;

    /// <summary>The round button in the right column and its dot, hidden until a claim is open.</summary>
    static Button EntryButton(Transform canvas, out GameObject dot)
    {
        var slot = canvas.Find(SlotPath) ?? throw new InvalidOperationException("the home menu has no slot " + SlotPath);
        var button = UiKit.IconButton(slot, "Button", "ui/icon_daily", new Vector2(0.5f, 0.5f), Vector2.Zero, HomeSceneMenu.EntryButtonSize).WithSound();
        dot = NotificationDot(button.transform);
        return button;
    }

    /// <summary>A red dot with a dark ring at a round button's top right, breathing while it shows.</summary>
    public static GameObject NotificationDot(Transform button)
    {
        var dot = UiKit.Rect(button, "Notification", new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(40, 40));
        UiKit.Image(dot, "ui/dot", UiKit.Ink);
        UiKit.Image(UiKit.Rect(dot.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30)), "ui/dot", Color.FromHex("#ff3b4a"));
        dot.AddComponent<Breathe>(b => b.scale = 1.15f);
        dot.SetActive(false);
        return dot;
    }

    /// <summary>A day card: children 0 claimed, 1 waiting, 2 claimable (each a background of its own), then the content.</summary>
    static GameObject Card(Transform parent, int index, RewardsDB.DailyReward? reward, SkinData? skins)
    {
        bool wide = index == DailyRewardController.Days - 1;
        var size = wide ? WideCardSize : CardSize;
        var position = wide ? new Vector2(0, FirstRowY - 2 * RowStep) : new Vector2((index % 3 - 1) * ColumnStep, FirstRowY - index / 3 * RowStep);
        var card = UiKit.Rect(parent, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), position, size);

        var claimed = UiKit.Rect(card.transform, "Claimed", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UiKit.Image(claimed, "ui/panel", Claimed, sliced: true, border: 30f);
        UiKit.Image(UiKit.Rect(claimed.transform, "Check", new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(62, 62)), "ui/icon_check");

        var waiting = UiKit.Rect(card.transform, "Waiting", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UiKit.Image(waiting, "ui/panel", Waiting, sliced: true, border: 30f);

        var claimable = UiKit.Rect(card.transform, "Claimable", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UiKit.Image(UiKit.Rect(claimable.transform, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(44, 44)), "ui/day_glow", sliced: true, border: 60f);
        UiKit.Image(UiKit.Rect(claimable.transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size), "ui/panel", Claimable, sliced: true, border: 30f);
        claimable.AddComponent<Breathe>(b => b.scale = 1.04f);
        claimed.SetActive(false);
        claimable.SetActive(false);

        var content = UiKit.Fill(card.transform, "Content");
        UiKit.Label(content.transform, "DayLabel", "Day " + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(150, 44), 32f, UiKit.Ink, outline: 0f);
        if (reward != null) Reward(content.transform, reward, wide, skins);
        return card;
    }

    /// <summary>What the day pays: the currency's icon and amount, or the skin's picture and name.</summary>
    static void Reward(Transform content, RewardsDB.DailyReward reward, bool wide, SkinData? skins)
    {
        var centre = new Vector2(0.5f, 0.5f);
        if (reward.Type == RewardsDB.TypeRes.Skin)
        {
            var skin = skins?.FindById(reward.Amount);
            var picture = UiKit.Rect(content, "Icon", centre, wide ? new Vector2(-180, -8) : new Vector2(0, -4), wide ? new Vector2(160, 186) : new Vector2(90, 100));
            picture.AddComponent<Image>(i =>
            {
                i.sprite = skin?.skinPreview;
                i.preserveAspect = true;
                i.raycastTarget = false;
            });
            UiKit.Label(content, "Amount", skin?.skinName ?? "Skin", centre, wide ? new Vector2(60, 4) : new Vector2(0, -72), wide ? new Vector2(300, 64) : new Vector2(160, 40), wide ? 48f : 30f);
            if (wide) UiKit.Label(content, "Note", "New skin!", centre, new Vector2(60, -52), new Vector2(300, 44), 32f, UiKit.Gold);
            return;
        }
        var icon = reward.Type switch
        {
            RewardsDB.TypeRes.Coins => "ui/icons/coin",
            RewardsDB.TypeRes.Diamonds => "ui/icons/diamond",
            _ => "ui/icons/ticket",
        };
        UiKit.Image(UiKit.Rect(content, "Icon", centre, new Vector2(wide ? -60 : 0, -2), new Vector2(92, 92)), icon);
        UiKit.Label(content, "Amount", "x" + reward.Amount.ToString(CultureInfo.InvariantCulture), centre, new Vector2(wide ? 60 : 0, -70), new Vector2(160, 44), 36f);
    }

    /// <summary>The label of a claim button, in the colour the claimable state gives it.</summary>
    static Text Caption(Button button, Color colour)
    {
        var text = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        text.color = colour;
        text.outlineWidth = 0f;
        text.shadowOffset = Vector2.Zero;
        return text;
    }
}
