using Brightspire.Engine.Core;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Standby;

/// <summary>
/// The second advertising service, for interstitials only: load and show by unit identifier, with six events
/// (loaded, load failed, displayed, clicked, hidden, display failed) raised on the game's thread in the service's
/// step of the frame. It shares the network and the overlay of the main service, answers as
/// <see cref="AdSettings.EffectiveStandbyMode"/> says, and never loads by itself.
/// </summary>
public sealed class StandbyAdService : IFrameSystem
{
    /// <summary>Right after the main service, whose load answers it hands on.</summary>
    public const int StepOrder = AdService.StepOrder + 1;

    public const string NetworkName = "house";

    readonly Dictionary<string, StandbyAdInfo> _ready = new(StringComparer.Ordinal);
    List<Action> _events = new();
    List<Action> _draining = new();
    EngineRuntime? _runtime;

    public int Order => StepOrder;

    public static StandbyAdService Current => For(EngineRuntime.CurrentOrThrow);

    public static StandbyAdService For(EngineRuntime runtime)
    {
        var service = runtime.GetSystem<StandbyAdService>();
        service._runtime ??= runtime;
        return service;
    }

    public event Action<string, StandbyAdInfo>? InterstitialLoaded;
    public event Action<string, StandbyErrorInfo>? InterstitialLoadFailed;
    public event Action<string, StandbyAdInfo>? InterstitialDisplayed;
    public event Action<string, StandbyAdInfo>? InterstitialClicked;
    public event Action<string, StandbyAdInfo>? InterstitialHidden;
    public event Action<string, StandbyErrorInfo, StandbyAdInfo>? InterstitialDisplayFailed;

    /// <summary>Loads asked for so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Shows that opened so far.</summary>
    public int DisplayCount { get; private set; }

    AdService Main => AdService.For(_runtime ??= EngineRuntime.CurrentOrThrow);

    public void LoadInterstitial(string adUnitId)
    {
        LoadCount++;
        var main = Main;
        var mode = main.Settings.EffectiveStandbyMode;
        main.RequestAnswer(mode, adUnitId, (response, error) =>
        {
            if (response == null)
            {
                _events.Add(() => InterstitialLoadFailed?.Invoke(adUnitId, new StandbyErrorInfo(error!.Code, error.Message)));
                return;
            }
            var value = AdService.ValueOf(AdFormat.Interstitial);
            var info = new StandbyAdInfo(adUnitId, NetworkName, response.Ad.Key, value.Value / 1_000_000.0);
            _ready[adUnitId] = info;
            _events.Add(() => InterstitialLoaded?.Invoke(adUnitId, info));
        });
    }

    public bool IsInterstitialReady(string adUnitId) => _ready.ContainsKey(adUnitId);

    /// <summary>Shows the loaded interstitial of <paramref name="adUnitId"/>; without one, or when shows fail, reports display failed.</summary>
    public void ShowInterstitial(string adUnitId)
    {
        var main = Main;
        if (!_ready.Remove(adUnitId, out var info))
        {
            _events.Add(() => InterstitialDisplayFailed?.Invoke(adUnitId, new StandbyErrorInfo(4, StandbyErrorInfo.NotReady), StandbyAdInfo.None(adUnitId)));
            return;
        }
        if (main.Settings.EffectiveStandbyMode == AdFillMode.FailShow)
        {
            _events.Add(() => InterstitialDisplayFailed?.Invoke(adUnitId, new StandbyErrorInfo(4, AdError.ShowRefused), info));
            return;
        }
        DisplayCount++;
        var ad = HouseAds.All.FirstOrDefault(a => a.Key == info.CreativeIdentifier) ?? main.NextHouseAd();
        main.OpenOverlay(OverlayKind.Interstitial, ad,
            clicked: () => _events.Add(() => InterstitialClicked?.Invoke(adUnitId, info)),
            rewardEarned: null,
            closed: () => _events.Add(() => InterstitialHidden?.Invoke(adUnitId, info)));
        _events.Add(() => InterstitialDisplayed?.Invoke(adUnitId, info));
    }

    public void Step(EngineRuntime runtime)
    {
        _runtime = runtime;
        if (_events.Count == 0) return;
        (_events, _draining) = (_draining, _events);
        var main = AdService.For(runtime);
        for (int i = 0; i < _draining.Count; i++) main.Invoke(_draining[i], "stand-by ad event");
        _draining.Clear();
    }
}
