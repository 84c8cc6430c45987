using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;

namespace Brightspire.Game.Services.Ads.Views;

/// <summary>A banner on screen: the strip at its edge with the advertisement's picture, headline and text. A tap opens the advertised page.</summary>
public sealed class BannerStrip : Behaviour
{
    /// <summary>Above the game's screens and popups, below the lost-connection popup and full-screen ads.</summary>
    public const int SortingOrder = 800;

    // Set by the builder.
    public Image? picture;
    public Text? headline, body;

    internal Action? tapped;

    /// <summary>The house advertisement now shown.</summary>
    public HouseAd? Ad { get; private set; }

    internal void Show(HouseAd ad)
    {
        Ad = ad;
        if (picture != null) picture.sprite = Art.Exists(ad.Art) ? Art.Get(ad.Art, pixelsPerUnit: 1f) : null;
        if (headline != null) headline.text = ad.Headline;
        if (body != null) body.text = ad.Body;
    }

    /// <summary>A tap on the banner.</summary>
    public void Tap() => tapped?.Invoke();
}
