namespace Brightspire.Game;

/// <summary>The names a rewarded placement gives <see cref="AdsManager.ShowRewardedAd"/>: what the ad pays when it is watched.</summary>
public static class RewardTypes
{
    public const string Coin = "Coin";
    public const string Diamond = "Diamond";
    public const string Ticket = "Ticket";
    public const string Skin = "Skin";
    public const string Equipment = "Equipment";
    public const string SkipLevel = "SkipLevel";
    public const string PowerX2 = "PowerX2";
    public const string RewardX2 = "RewardX2";
    public const string SpinAd = "SpinAd";
    public const string HomeSpinAd = "HomeSpinAd";
    public const string NoReward = "NoReward";
}
