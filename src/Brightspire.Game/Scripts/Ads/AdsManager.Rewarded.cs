using Brightspire.Engine.Time;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// Rewarded ads: one slot, refilled right after every close or failed show.
public sealed partial class AdsManager
{
    /// <summary>Whether a rewarded ad is held and can be shown now: a rewarded placement's tap would show it.</summary>
    public bool IsRewardedReady => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>Loads a rewarded ad into the slot (destroying the one held). A failed load waits for the next request.</summary>
    public void LoadRewardedAd()
    {
        Asked(nameof(LoadRewardedAd));
        LoadRewarded();
    }

    void LoadRewarded()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        RewardedAd.Load(rewardedId, new AdRequest(), (ad, error) =>
        {
            if (!IsCurrent || ad == null || error != null) return;
            rewardedAd = ad;
            RegisterRewardedHandlers(ad);
        });
    }

    /// <summary>
    /// Shows the held rewarded ad with game time stopped and pays <paramref name="rewardType"/> when the reward is
    /// earned. Returns at once; without a ready ad nothing is shown, paid or asked for.
    /// </summary>
    public void ShowRewardedAd(string rewardType, int rewardAmount)
    {
        Asked(nameof(ShowRewardedAd));
        _unpaid = null;
        this.rewardType = rewardType;
        this.rewardAmount = rewardAmount;
        if (rewardedAd == null || !rewardedAd.CanShowAd()) return;
        Time.timeScale = 0f;
        // The amount the service reports is not used: the pending reward says what is paid.
        rewardedAd.Show(_ => PayReward());
    }

    void OnRewardedClosedOrFailed()
    {
        Time.timeScale = 1f;
        LoadRewarded();
        RewardedEndedUnpaid();
    }
}
