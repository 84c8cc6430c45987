using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// App-open ads (filled once at start-up, never refilled; they leave the time scale alone) and native ads.
public sealed partial class AdsManager
{
    /// <summary>Pixels per world unit of a native ad's picture made into a sprite.</summary>
    public const float NativePixelsPerUnit = 100f;

    /// <summary>Loads an app-open ad (destroying the one held) and shows it once loaded.</summary>
    public void LoadAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        AppOpenAd.Load(appOpenId, new AdRequest(), (ad, error) =>
        {
            if (!IsCurrent) return;
            if (ad == null || error != null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error);
                return;
            }
            appOpenAd = ad;
            ShowAppOpenAd();
            RegisterAppOpenHandlers(ad);
        });
    }

    /// <summary>Shows the held app-open ad, or says it is not ready.</summary>
    public void ShowAppOpenAd()
    {
        if (appOpenAd == null || !appOpenAd.CanShowAd())
        {
            Log.Error("App open ad is not ready yet.");
            return;
        }
        Log.Info("Showing app open ad.");
        appOpenAd.Show();
    }

    /// <summary>Loads a native ad and shows its picture in <see cref="img"/>; a failed load is ignored.</summary>
    public void RequestNativeAd()
    {
        var loader = new NativeAdLoader(nativeId);
        loader.NativeAdLoaded += ad =>
        {
            nativeAd = ad;
            var pictures = ad.GetImageTextures();
            if (pictures.Count == 0) return;
            var texture = pictures[0];
            var sprite = new Sprite("native ad", texture.ArtPath, new Vector2(texture.width, texture.height), NativePixelsPerUnit, new Vector2(0.5f, 0.5f));
            if (img != null) img.sprite = sprite;
        };
        loader.LoadAd(new AdRequest());
    }
}
