using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Services.Ads.Views;

/// <summary>
/// Builds a banner's canvas: a strip of the banner's height across the bottom (or top) edge, and the expanded panel
/// that a collapsible banner opens with. Sizes come in screen pixels and are turned into canvas units.
/// </summary>
public static class BannerStripBuilder
{
    public const string ObjectName = "Banner";

    /// <summary>Height of the expanded panel, in banner heights.</summary>
    public const float ExpandedHeights = 4f;

    static readonly Color StripColour = Color.FromHex("#1d2440");
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static BannerStrip Build(AdSize size, AdPosition position, Action tapped)
    {
        var root = Canvas.Create(ObjectName, BannerStrip.SortingOrder);
        Component.DontDestroyOnLoad(root);
        float k = Canvas.ScaleFor(EngineRuntime.CurrentOrThrow.ScreenSize, Canvas.DefaultReferenceResolution);
        float height = Math.Max(1f, size.Height / k);
        float width = Math.Min(Canvas.DefaultReferenceResolution.X, Math.Max(1f, size.Width / k));
        bool bottom = position == AdPosition.Bottom;
        var edge = new Vector2(0.5f, bottom ? 0f : 1f);

        var strip = UiKit.Rect(root.transform, "Strip", edge, Vector2.Zero, new Vector2(width, height), edge);
        UiKit.Image(strip, null, StripColour, raycastTarget: true);
        var stripButton = strip.AddComponent<Button>();
        var picture = UiKit.Rect(strip.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(height * 0.6f, 0), new Vector2(height * 0.8f, height * 0.8f));
        var pictureImage = UiKit.Image(picture, null);
        float textLeft = height * 1.2f, textWidth = width - textLeft - 24f;
        var headline = UiKit.Label(strip.transform, "Headline", "", new Vector2(0f, 0.5f), new Vector2(textLeft + textWidth / 2f, height * 0.2f),
            new Vector2(textWidth, height * 0.42f), height * 0.36f, UiKit.Gold, outline: 2f, align: Engine.Rendering.TextAnchor.MiddleLeft);
        var body = UiKit.Label(strip.transform, "Body", "", new Vector2(0f, 0.5f), new Vector2(textLeft + textWidth / 2f, -height * 0.22f),
            new Vector2(textWidth, height * 0.36f), height * 0.24f, UiKit.Cream, outline: 0f, align: Engine.Rendering.TextAnchor.MiddleLeft);
        AddBadge(strip.transform, new Vector2(1f, 1f), new Vector2(-24, -14), 0.28f * height);

        float panelHeight = height * ExpandedHeights;
        var panel = UiKit.Rect(root.transform, "Expanded", edge, new Vector2(0, bottom ? height : -height), new Vector2(width, panelHeight), edge);
        UiKit.Image(panel, null, StripColour, raycastTarget: true);
        var panelButton = panel.AddComponent<Button>();
        var big = UiKit.Rect(panel.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(panelHeight * 0.4f, 0), new Vector2(panelHeight * 0.6f, panelHeight * 0.6f));
        var bigImage = UiKit.Image(big, null);
        float bigLeft = panelHeight * 0.8f, bigWidth = width - bigLeft - 40f;
        var bigHeadline = UiKit.Label(panel.transform, "Headline", "", new Vector2(0f, 0.5f), new Vector2(bigLeft + bigWidth / 2f, panelHeight * 0.16f),
            new Vector2(bigWidth, panelHeight * 0.2f), panelHeight * 0.15f, UiKit.Gold, align: Engine.Rendering.TextAnchor.MiddleLeft);
        var bigBody = UiKit.Label(panel.transform, "Body", "", new Vector2(0f, 0.5f), new Vector2(bigLeft + bigWidth / 2f, -panelHeight * 0.14f),
            new Vector2(bigWidth, panelHeight * 0.34f), panelHeight * 0.09f, UiKit.Cream, outline: 0f, align: Engine.Rendering.TextAnchor.MiddleLeft);
        bigBody.wrap = true;
        var collapse = UiKit.IconButton(panel.transform, "Collapse", "ui/icon_arrow_right", new Vector2(1f, bottom ? 1f : 0f),
            new Vector2(-50, bottom ? 50 : -50), 84f, "ui/button_round");
        // The arrow of the art points right; turned, it points to the edge the banner collapses to.
        var arrow = collapse.transform.Find("Icon");
        if (arrow != null) arrow.localEulerAngles = new Vector3(0, 0, bottom ? -90f : 90f);
        panel.SetActive(false);

        var view = root.AddComponent<BannerStrip>(b =>
        {
            b.expandedPanel = panel;
            b.picture = pictureImage;
            b.expandedPicture = bigImage;
            b.headline = headline;
            b.body = body;
            b.expandedHeadline = bigHeadline;
            b.expandedBody = bigBody;
            b.tapped = tapped;
        });
        stripButton.onClick.AddListener(view.Tap);
        panelButton.onClick.AddListener(view.Tap);
        collapse.onClick.AddListener(view.Collapse);
        return view;
    }

    static void AddBadge(Transform parent, Vector2 anchor, Vector2 position, float fontSize)
    {
        var badge = UiKit.Rect(parent, "Badge", anchor, position, new Vector2(fontSize * 1.8f, fontSize * 1.2f));
        UiKit.Image(badge, null, UiKit.Gold);
        UiKit.Label(badge.transform, "Text", AdOverlayBuilder.BadgeText, Centre, Vector2.Zero, new Vector2(fontSize * 1.8f, fontSize * 1.2f), fontSize, UiKit.Ink, outline: 0f);
    }
}
