using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Ads;

/// <summary>A full-screen ad shown as the app opens: a countdown, then a close control.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    AppOpenAd(AdService service, AdFillMode mode, ResponseInfo response) : base(service, AdFormat.AppOpen, mode, response) { }

    /// <summary>Loads an app-open ad for <paramref name="unitId"/>; <paramref name="callback"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        var service = AdService.Current;
        var mode = service.Settings.FillMode;
        service.RequestLoad(AdFormat.AppOpen, mode, unitId, request, (response, error) =>
            callback(response == null ? null : new AppOpenAd(service, mode, response), error));
    }

    public void Show() => Open(OverlayKind.AppOpen, null);
}
