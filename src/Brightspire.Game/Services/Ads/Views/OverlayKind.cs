namespace Brightspire.Game.Services.Ads.Views;

/// <summary>What a full-screen overlay shows: a counted-down ad, or the page a tapped banner or native ad opens.</summary>
public enum OverlayKind
{
    /// <summary>Counts down, then shows its close control.</summary>
    Interstitial,
    /// <summary>Its close control shows at once; the reward comes when the countdown completes.</summary>
    Rewarded,
    /// <summary>Counts down, then shows its close control.</summary>
    AppOpen,
    /// <summary>No countdown; the close control shows at once.</summary>
    LandingPage,
}
