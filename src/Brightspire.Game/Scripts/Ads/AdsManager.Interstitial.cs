using System.Collections;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Time;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// Interstitials: one slot, refilled 45 s of game time after a close; a failed show asks the second service instead.
public sealed partial class AdsManager
{
    /// <summary>Seconds of game time between an interstitial's close and the next load.</summary>
    public const float InterstitialReloadSeconds = 45f;

    static readonly WaitForSeconds InterstitialReloadWait = new(InterstitialReloadSeconds);

    /// <summary>Loads an interstitial into the slot (destroying the one held).</summary>
    public void LoadInterstitialAd()
    {
        Asked(nameof(LoadInterstitialAd));
        LoadInterstitial(showWhenLoaded: false);
    }

    /// <summary>Loads an interstitial and shows it as soon as it has loaded: the second service's hand-back.</summary>
    public void LoadInterstitialAdAndShow()
    {
        Asked(nameof(LoadInterstitialAdAndShow));
        LoadInterstitial(showWhenLoaded: true);
    }

    void LoadInterstitial(bool showWhenLoaded)
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        InterstitialAd.Load(interId, new AdRequest(), (ad, error) =>
        {
            if (!IsCurrent) return;
            if (ad == null || error != null)
            {
                Time.timeScale = 1f;
                return;
            }
            interstitialAd = ad;
            // Shown before its handlers are registered; its events come in a later step, so none is missed.
            if (showWhenLoaded) ShowInterstitial();
            RegisterInterstitialHandlers(ad);
        });
    }

    /// <summary>Shows the held interstitial with game time stopped; without one the time scale goes back to 1.</summary>
    public void ShowInterstitalAd()
    {
        Asked(nameof(ShowInterstitalAd));
        ShowInterstitial();
    }

    void ShowInterstitial()
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            Time.timeScale = 1f;
            return;
        }
        Time.timeScale = 0f;
        interstitialAd.Show();
    }

    void OnInterstitialClosed()
    {
        Time.timeScale = 1f;
        StartCoroutine(ReloadInterstitialLater());
    }

    void OnInterstitialFailedToShow()
    {
        Time.timeScale = 1f;
        ApplovinManager.Current.LoadInterstitial();
    }

    IEnumerator ReloadInterstitialLater()
    {
        yield return InterstitialReloadWait;
        LoadInterstitial(showWhenLoaded: false);
    }
}
