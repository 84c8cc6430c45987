using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Services.Ads.Views;

/// <summary>
/// Builds a banner's canvas: a strip of the banner's size along the bottom (or top) edge, with the picture on the
/// left, the headline and text beside it and the "AD" badge in its corner. Sizes come in screen pixels and are
/// turned into canvas units. The object survives scene loads until the banner is destroyed.
/// </summary>
public static class BannerStripBuilder
{
    public const string ObjectName = "Banner";

    static readonly Color StripColour = Color.FromHex("#1d2440");
    static readonly Vector2 Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f);

    public static BannerStrip Build(AdSize size, AdPosition position, Action tapped)
    {
        var root = Canvas.Create(ObjectName, BannerStrip.SortingOrder);
        Component.DontDestroyOnLoad(root);
        float k = Canvas.ScaleFor(EngineRuntime.CurrentOrThrow.ScreenSize, Canvas.DefaultReferenceResolution);
        float height = Math.Max(1f, size.Height / k);
        float width = Math.Min(Canvas.DefaultReferenceResolution.X, Math.Max(1f, size.Width / k));
        var edge = new Vector2(0.5f, position == AdPosition.Bottom ? 0f : 1f);

        var strip = UiKit.Rect(root.transform, "Strip", edge, Vector2.Zero, new Vector2(width, height), edge);
        UiKit.Image(strip, null, StripColour, raycastTarget: true);
        var button = strip.AddComponent<Button>();
        var picture = UiKit.Rect(strip.transform, "Picture", Left, new Vector2(height * 0.6f, 0), new Vector2(height * 0.8f, height * 0.8f));
        var pictureImage = UiKit.Image(picture, null);
        float textLeft = height * 1.2f, textWidth = width - textLeft - height * 0.9f;
        var headline = UiKit.Label(strip.transform, "Headline", "", Left, new Vector2(textLeft + textWidth / 2f, height * 0.2f),
            new Vector2(textWidth, height * 0.42f), height * 0.36f, UiKit.Gold, outline: 2f, align: TextAnchor.MiddleLeft);
        var body = UiKit.Label(strip.transform, "Body", "", Left, new Vector2(textLeft + textWidth / 2f, -height * 0.22f),
            new Vector2(textWidth, height * 0.36f), height * 0.24f, UiKit.Cream, outline: 0f, align: TextAnchor.MiddleLeft);

        float badge = height * 0.3f;
        var tag = UiKit.Rect(strip.transform, "Badge", new Vector2(1f, 1f), new Vector2(-badge * 1.2f, -badge * 0.8f), new Vector2(badge * 1.8f, badge * 1.2f));
        UiKit.Image(tag, null, UiKit.Gold);
        UiKit.Label(tag.transform, "Text", AdOverlayBuilder.BadgeText, Centre, Vector2.Zero, new Vector2(badge * 1.8f, badge * 1.2f), badge, UiKit.Ink, outline: 0f);

        var view = root.AddComponent<BannerStrip>(b =>
        {
            b.picture = pictureImage;
            b.headline = headline;
            b.body = body;
            b.tapped = tapped;
        });
        button.onClick.AddListener(view.Tap);
        return view;
    }
}
