using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The network watch: a check at once and then every 120 s of game time; the popup's retry checks again 0.8 s later.
public partial class GameManager
{
    /// <summary>Seconds of game time between two network checks.</summary>
    public const float NetworkCheckInterval = 120f;

    /// <summary>Seconds of game time between the retry and its check.</summary>
    public const float RetryCheckDelay = 0.8f;

    static readonly WaitForSeconds NetworkCheckWait = new(NetworkCheckInterval);
    static readonly WaitForSeconds RetryCheckWait = new(RetryCheckDelay);

    /// <summary>Pops the lost-connection popup in whenever a check finds no network; it never pops it out.</summary>
    public IEnumerator CheckInternetConnectionRoutine()
    {
        while (true)
        {
            if (!Application.isNetworkReachable) lostConnectionPanel?.PopIn();
            yield return NetworkCheckWait;
        }
    }

    /// <summary>The popup's retry control: pops it out and checks again after <see cref="RetryCheckDelay"/>.</summary>
    public void RetryConnection()
    {
        lostConnectionPanel?.PopOut();
        StartCoroutine(CheckInternetConnectionDelay());
    }

    /// <summary>With the network back, asks the ad manager for a banner, a rewarded ad and an interstitial; otherwise pops the popup in again.</summary>
    public IEnumerator CheckInternetConnectionDelay()
    {
        yield return RetryCheckWait;
        if (!Application.isNetworkReachable)
        {
            lostConnectionPanel?.PopIn();
            yield break;
        }
        var ads = AdsManager.Instance;
        if (ads == null) yield break;
        ads.LoadBannerAd(AdSize.FullWidthBanner());
        ads.LoadRewardedAd();
        ads.LoadInterstitialAd();
    }
}
