using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;

namespace Brightspire.Game.Services.Ads.Views;

/// <summary>
/// A banner on screen: the strip at its edge with the advertisement's picture, headline and text, and, while
/// expanded, a larger panel above it with a control that collapses it. A tap on the strip or the panel opens the
/// advertised page.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    /// <summary>Above the game's screens and popups, below the lost-connection popup and full-screen ads.</summary>
    public const int SortingOrder = 800;

    // Set by the builder.
    public GameObject? expandedPanel;
    public Image? picture, expandedPicture;
    public Text? headline, body, expandedHeadline, expandedBody;

    internal Action? tapped;

    /// <summary>The house advertisement now shown.</summary>
    public HouseAd? Ad { get; private set; }

    public bool IsExpanded => expandedPanel != null && expandedPanel.activeSelf;

    internal void Show(HouseAd ad, bool expanded)
    {
        Ad = ad;
        var sprite = Art.Exists(ad.Art) ? Art.Get(ad.Art, pixelsPerUnit: 1f) : null;
        if (picture != null) picture.sprite = sprite;
        if (expandedPicture != null) expandedPicture.sprite = sprite;
        if (headline != null) headline.text = ad.Headline;
        if (body != null) body.text = ad.Body;
        if (expandedHeadline != null) expandedHeadline.text = ad.Headline;
        if (expandedBody != null) expandedBody.text = ad.Body;
        expandedPanel?.SetActive(expanded);
    }

    /// <summary>The collapse control: back to the strip alone.</summary>
    public void Collapse() => expandedPanel?.SetActive(false);

    /// <summary>A tap on the banner.</summary>
    public void Tap() => tapped?.Invoke();
}
