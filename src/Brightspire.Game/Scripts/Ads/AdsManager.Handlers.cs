/*
 * Connects the events of the four ad formats to log lines and to the manager's follow-up steps.
 * Each loader passes its new ad object to the matching method here, which subscribes handlers on
 * that object, so a replacement ad needs its own registration. A tap and the screen it leads to
 * are handled in two steps: the tap stores the ad's key through OnCallToAction, and the close
 * event opens that screen through OpenTappedScreen, which clears the key.
 */
using System.Globalization;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// Every outcome of the service is logged; none is shown to the player. Where an event also acts (a close, a failed
// show, a call to action), the action runs before the line is logged.
public sealed partial class AdsManager
{
    /// <summary>
    /// The invariant culture keeps the number's format the same in every device language: a
    /// fraction is written 0.5, not 0,5.
    /// </summary>
    static string Paid(string format, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, format, value.Value, value.CurrencyCode);

    /// <summary>
    /// LoadBanner calls this before LoadAd, so the handlers are in place when the load's outcome
    /// arrives. They read the view passed in, not the bannerView field, which a later banner
    /// replaces.
    /// </summary>
    void RegisterBannerHandlers(BannerView view)
    {
        view.Loaded += () => Log.Info("Banner view loaded an ad with response : " + (view.GetResponseInfo()?.ToString() ?? ""));
        view.LoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        view.Paid += value => Log.Info(Paid("Banner view paid {0} {1}.", value));
        view.ImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.Clicked += () => Log.Info("Banner view was clicked.");
        // The banner takes its call to action from this event; its Clicked event is only logged.
        view.LandingPageClicked += () => OnCallToAction(view.GetResponseInfo());
        view.FullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.FullScreenContentClosed += () =>
        {
            OpenTappedScreen();
            Log.Info("Banner view full screen content closed.");
        };
    }

    void RegisterInterstitialHandlers(InterstitialAd ad)
    {
        ad.Paid += value => Log.Info(Paid("Interstitial ad paid {0} {1}.", value));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () =>
        {
            OnCallToAction(ad.ResponseInfo);
            Log.Info("Interstitial ad was clicked.");
        };
        ad.FullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            // Runs before the tapped screen opens, so game time is back at scale 1 by then; it
            // also starts the wait for the next load.
            OnInterstitialClosed();
            OpenTappedScreen();
            Log.Info("Interstitial ad full screen content closed.");
        };
        ad.FullScreenContentFailed += error =>
        {
            // Restores the time scale and hands over to ApplovinManager; the slot is not reloaded
            // here.
            OnInterstitialFailedToShow();
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
        };
    }

    void RegisterRewardedHandlers(RewardedAd ad)
    {
        ad.Paid += value => Log.Info(Paid("Rewarded ad paid {0} {1}.", value));
        ad.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () =>
        {
            OnCallToAction(ad.ResponseInfo);
            Log.Info("Rewarded ad was clicked.");
        };
        ad.FullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            // Restores the time scale, requests the next ad, then runs the placement's unpaid
            // action if one is still waiting, all before a tapped screen opens.
            OnRewardedClosedOrFailed();
            OpenTappedScreen();
            Log.Info("Rewarded ad full screen content closed.");
        };
        ad.FullScreenContentFailed += error =>
        {
            OnRewardedClosedOrFailed();
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
        };
    }

    /// <summary>
    /// Unlike the interstitial and rewarded handlers, these neither touch the time scale nor load a
    /// replacement.
    /// </summary>
    void RegisterAppOpenHandlers(AppOpenAd ad)
    {
        ad.Paid += value => Log.Info(Paid("App open ad paid {0} {1}.", value));
        ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.Clicked += () =>
        {
            OnCallToAction(ad.ResponseInfo);
            Log.Info("App open ad was clicked.");
        };
        ad.FullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            OpenTappedScreen();
            Log.Info("App open ad full screen content closed.");
        };
        ad.FullScreenContentFailed += error => Log.Error("App open ad failed to open full screen content with error : " + error);
    }
}
