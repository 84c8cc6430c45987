using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;
using Brightspire.Game.Services.Standby;

namespace Brightspire.Game.Tests.Ads;

/// <summary>
/// The real game from its first scene (the home scene unless told), headless, in a fresh data directory, with the ad
/// services set to a fill mode, the real load time and a short countdown. Frames are 1/60 s.
/// </summary>
sealed class AdGame : GameFixture
{
    public const float Countdown = 1f;
    const string LoadingPanelPath = Managers.AdsManagerName + "/" + LoadingPanel.CanvasName + "/" + LoadingPanel.PanelName;

    public AdGame(AdFillMode mode = AdFillMode.Fill, AdFillMode? standby = null, bool online = true, string firstScene = HomeScene.Name,
        Action<GameManager>? profile = null, bool coverOnly = false) : base("adgame")
    {
        Open(firstScene, rt =>
        {
            AdService.For(rt).Settings = new AdSettings { FillMode = mode, StandbyFillMode = standby, CountdownSeconds = Countdown };
            GameBoot.Install(rt);
        }, beforeStart: host => host.Runtime.NetworkReachable = online, coverOnly: coverOnly);
        if (profile != null) profile(Manager);
    }

    public AdService Service => AdService.For(Runtime);
    public StandbyAdService Standby => StandbyAdService.For(Runtime);

    public float TimeScale => Runtime.Clock.TimeScale;
    public bool HomeShown => Host.Find(HomeScene.CanvasName) != null;
    public bool LoadingShown => Host.Find(LoadingPanelPath) != null;
    public float Bar => Host.FindIncludingInactive(LoadingPanelPath + "/" + LoadingPanel.BarName)!.GetComponent<Slider>()!.value;
    public AdOverlay? Overlay => Host.Find(AdOverlayBuilder.ObjectName)?.GetComponent<AdOverlay>();

    /// <summary>Runs until the launch's loading is over and the first open has ended.</summary>
    public void FinishLoading() => RunUntil(() => !Manager.isFirstOpen, 10f, "the end of the launch's loading");

    /// <summary>Runs until an ad overlay is on screen.</summary>
    public AdOverlay WaitForOverlay()
    {
        RunUntil(() => Overlay != null, 10f, "an ad on screen");
        return Overlay!;
    }

    /// <summary>Lets the overlay count down, then taps its close control.</summary>
    public void WatchToTheEnd()
    {
        WaitForOverlay();
        Advance(Countdown + 0.05f);
        Host.Click(AdOverlayBuilder.ObjectName + "/Close");
        Step();
    }
}
