namespace Brightspire.Game.Services.Ads;

/// <summary>The five ad formats of the service.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, AppOpen, Native }
