using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;
using Brightspire.Game.Services.Standby;

namespace Brightspire.Game.Tests.Ads;

/// <summary>
/// A headless game around the local ad services: an empty scene (or one a test builds), its own data directory,
/// and ad settings with a short load and countdown unless told otherwise.
/// </summary>
sealed class AdHost : GameFixture
{
    public const float LoadSeconds = 0.5f;
    public const float CountdownSeconds = 2f;

    public AdHost(AdFillMode mode = AdFillMode.Fill, Action? build = null, AdFillMode? standby = null) : base("ads")
    {
        Open("Ads", rt =>
        {
            AdService.For(rt).Settings = new AdSettings
            {
                FillMode = mode, StandbyFillMode = standby, LoadSeconds = LoadSeconds, CountdownSeconds = CountdownSeconds,
            };
            rt.Scenes.Register("Ads", build ?? (() => { }));
        });
    }

    /// <summary>The local ad service (no ad manager runs here: the tests call the service itself).</summary>
    public AdService Service => AdService.For(Host.Runtime);
    public StandbyAdService Standby => StandbyAdService.For(Host.Runtime);

    public bool Online { set => Host.Runtime.NetworkReachable = value; }

    public float TimeScale
    {
        get => Host.Runtime.Clock.TimeScale;
        set => Host.Runtime.Clock.TimeScale = value;
    }

    /// <summary>The front-most ad overlay on screen, or null.</summary>
    public AdOverlay? Overlay => Host.Find(AdOverlayBuilder.ObjectName)?.GetComponent<AdOverlay>();

    /// <summary>Taps the overlay's close control.</summary>
    public void TapClose() => Host.Click(AdOverlayBuilder.ObjectName + "/Close");

    /// <summary>The back key, offered to the front-most handler.</summary>
    public bool Back()
    {
        Host.Runtime.MakeCurrent();
        return Host.Runtime.UiEvents.Back();
    }

    /// <summary>Loads a full-screen ad and steps until it is answered.</summary>
    public (T? Ad, AdError? Error) Load<T>(Action<string, AdRequest, Action<T?, AdError?>> load, string unit = "unit") where T : class
    {
        Host.Runtime.MakeCurrent();
        T? ad = null;
        AdError? error = null;
        bool answered = false;
        load(unit, new AdRequest(), (a, e) => { ad = a; error = e; answered = true; });
        RunUntil(() => answered, 5f, "the load answered");
        return (ad, error);
    }
}
