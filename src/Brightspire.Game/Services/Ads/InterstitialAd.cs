using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Ads;

/// <summary>A full-screen ad between screens: a countdown, then a close control.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(AdService service, AdFillMode mode, ResponseInfo response) : base(service, AdFormat.Interstitial, mode, response) { }

    /// <summary>Loads an interstitial for <paramref name="unitId"/>; <paramref name="callback"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> callback)
    {
        var service = AdService.Current;
        var mode = service.Settings.FillMode;
        service.RequestLoad(AdFormat.Interstitial, mode, unitId, request, (response, error) =>
            callback(response == null ? null : new InterstitialAd(service, mode, response), error));
    }

    public void Show() => Open(OverlayKind.Interstitial, null);
}
