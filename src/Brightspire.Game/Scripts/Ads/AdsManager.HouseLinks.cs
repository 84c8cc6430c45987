using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// A house advertisement's call to action: the advertisement closes (a rewarded one has paid), and the screen that it
// advertises opens: at once on the home screen, or on arriving there from another scene.
public sealed partial class AdsManager
{
    void OnCallToAction(ResponseInfo? response)
    {
        if (response != null) _tappedHouseAd = response.Ad.Key;
    }

    /// <summary>After an advertisement has closed: the screen its call to action asked for, if it asked.</summary>
    void OpenTappedScreen()
    {
        if (_tappedHouseAd is not { } key) return;
        _tappedHouseAd = null;
        if (openAdvertisedScreen == null)
        {
            Log.Warning("House ad call to action \"" + key + "\": no screen opener is set");
            return;
        }
        openAdvertisedScreen(key);
    }

    /// <summary>The first frame on the home screen after a call to action elsewhere: its screen opens (every frame: one check).</summary>
    protected override void Update()
    {
        if (screenOnArrival is not { } key || HomeManager.Instance == null || openAdvertisedScreen == null) return;
        screenOnArrival = null;
        openAdvertisedScreen(key);
    }
}
