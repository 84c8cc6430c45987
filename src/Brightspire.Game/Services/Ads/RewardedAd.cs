using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Ads;

/// <summary>
/// A full-screen ad that pays: the reward is reported when its countdown completes, while it still covers the game;
/// the player then closes it. Closed before that, it reports nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>The reward every rewarded unit of the house network reports.</summary>
    public static readonly AdReward UnitReward = new("reward", 1);

    RewardedAd(AdService service, AdFillMode mode, ResponseInfo response) : base(service, AdFormat.Rewarded, mode, response) { }

    /// <summary>Loads a rewarded ad for <paramref name="unitId"/>; <paramref name="callback"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback)
    {
        var service = AdService.Current;
        var mode = service.Settings.FillMode;
        service.RequestLoad(AdFormat.Rewarded, mode, unitId, request, (response, error) =>
            callback(response == null ? null : new RewardedAd(service, mode, response), error));
    }

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> is called once the countdown completes.</summary>
    public void Show(Action<AdReward>? onUserEarnedReward) =>
        Open(OverlayKind.Rewarded, () => Service.Raise(() => onUserEarnedReward?.Invoke(UnitReward)));
}
