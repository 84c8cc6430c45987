namespace Brightspire.Game;

// A rewarded placement that must give the player something either way (the daily reward's doubled claim) learns
// when its ad did not pay: no ad was ready, the show failed, or the ad was closed before its reward.
public sealed partial class AdsManager
{
    /// <summary>What runs when the rewarded ad on screen ends without paying; cleared once it pays.</summary>
    Action? _unpaid;

    /// <summary>
    /// As <see cref="ShowRewardedAd(string, int)"/>; when the ad does not pay (none ready, a failed show, closed
    /// before the reward), <paramref name="unpaid"/> runs once instead: at once when no ad is ready, otherwise when
    /// the ad has left the screen.
    /// </summary>
    public void ShowRewardedAd(string rewardType, int rewardAmount, Action unpaid)
    {
        bool ready = rewardedAd != null && rewardedAd.CanShowAd();
        ShowRewardedAd(rewardType, rewardAmount);
        if (ready) _unpaid = unpaid;
        else unpaid();
    }

    /// <summary>The ad left the screen: when it had not paid, its placement's stand-in runs.</summary>
    void RewardedEndedUnpaid()
    {
        var unpaid = _unpaid;
        _unpaid = null;
        unpaid?.Invoke();
    }
}
