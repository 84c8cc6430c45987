using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Services.Ads.Views;

/// <summary>
/// Builds a full-screen ad: a dark veil over the whole game, the advertisement's card (picture, headline, text and
/// call to action), the "AD" badge, the countdown badge and the close control in the top right corner, and for a
/// rewarded ad the line that counts down to the reward. The object survives scene loads until it is closed.
/// </summary>
public static class AdOverlayBuilder
{
    public const string ObjectName = "AdOverlay";
    public const string BadgeText = "AD";
    public const string LandingTitle = "Sponsored";

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), TopRight = new(1f, 1f), TopLeft = new(0f, 1f);

    /// <summary>Seconds the card takes to pop in (unscaled).</summary>
    public const float PopSeconds = 0.25f;

    public static AdOverlay Build(OverlayKind kind, HouseAd ad)
    {
        var root = Canvas.Create(ObjectName, AdOverlay.SortingOrder);
        Component.DontDestroyOnLoad(root);
        UiKit.Blocker(root.transform, "Veil", alpha: 0.94f);

        var card = UiKit.Panel(root.transform, "Card", Centre, new Vector2(0, 10), new Vector2(600, 820));
        var picture = UiKit.Rect(card.transform, "Picture", Top, new Vector2(0, -220), new Vector2(300, 300));
        UiKit.Image(picture, ad.Art);
        UiKit.Label(card.transform, "Headline", ad.Headline, Top, new Vector2(0, -440), new Vector2(540, 80), 54f, UiKit.Gold);
        UiKit.Label(card.transform, "Body", ad.Body, Top, new Vector2(0, -560), new Vector2(520, 150), 32f, UiKit.Ink, outline: 0f).wrap = true;
        var cta = UiKit.Button(card.transform, "CallToAction", ad.CallToAction, Bottom, new Vector2(0, 95), new Vector2(360, 110));

        var badge = UiKit.Rect(root.transform, "Badge", TopLeft, new Vector2(70, -60), new Vector2(90, 52));
        UiKit.Image(badge, null, UiKit.Gold);
        UiKit.Label(badge.transform, "Text", BadgeText, Centre, Vector2.Zero, new Vector2(90, 52), 34f, UiKit.Ink, outline: 0f);
        if (kind == OverlayKind.LandingPage)
            UiKit.Label(root.transform, "Title", LandingTitle, Top, new Vector2(0, -60), new Vector2(400, 60), 40f);

        var countdown = UiKit.Rect(root.transform, "Countdown", TopRight, new Vector2(-80, -70), new Vector2(96, 96));
        UiKit.Image(countdown, "ui/button_round", new Color(1f, 1f, 1f, 0.85f));
        var number = UiKit.Label(countdown.transform, "Seconds", "", Centre, new Vector2(0, 3), new Vector2(90, 80), 46f);

        var close = UiKit.IconButton(root.transform, "Close", "ui/icon_close", TopRight, new Vector2(-80, -70), 96f);
        Text? rewardLine = kind == OverlayKind.Rewarded
            ? UiKit.Label(root.transform, "Reward", "", Bottom, new Vector2(0, 120), new Vector2(620, 70), 44f)
            : null;

        var overlay = root.AddComponent<AdOverlay>(o =>
        {
            o.kind = kind;
            o.closeControl = close.gameObject;
            o.countdownBadge = countdown;
            o.countdownText = number;
            o.rewardText = rewardLine;
        });
        cta.onClick.AddListener(overlay.Click);
        close.onClick.AddListener(overlay.Close);

        card.transform.localScale = new Vector3(0.92f, 0.92f, 1f);
        card.transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        return overlay;
    }
}
