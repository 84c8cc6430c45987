using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Ads;

/// <summary>
/// The game's own advertising service, one per running game: it answers load requests of the five formats after
/// <see cref="AdSettings.LoadSeconds"/> of unscaled time (at once, with an error, while the network is unreachable),
/// fills them with house advertisements, and shows full-screen ads as an overlay above everything. Answers and ad
/// events are delivered on the game's thread during the service's step of the frame (after timed routines) once
/// <see cref="RaiseEventsOnMainThread"/> is set; before that, ad events are raised where they happen.
/// </summary>
public sealed class AdService : IFrameSystem
{
    /// <summary>Runs after timed routines and before tweens, so an answer's effects are seen by this frame's updates.</summary>
    public const int StepOrder = 40;

    public const string HouseAdapterName = "house";
    public const string CurrencyCode = "USD";

    readonly List<PendingLoad> _loads = new();
    readonly List<PendingLoad> _dueLoads = new();
    List<Action> _events = new();
    List<Action> _draining = new();
    readonly int[] _loadCounts = new int[5];
    readonly AdRequest?[] _lastRequests = new AdRequest?[5];
    EngineRuntime? _runtime;
    int _houseTurn;
    int _responseSerial;

    sealed class PendingLoad
    {
        public double DueAt;
        public bool Offline;
        public AdFillMode Mode;
        public string UnitId = "";
        public Action<ResponseInfo?, AdError?> Answer = null!;
    }

    public int Order => StepOrder;

    /// <summary>The service of the game running on this thread.</summary>
    public static AdService Current => For(EngineRuntime.CurrentOrThrow);

    /// <summary>The service of <paramref name="runtime"/>.</summary>
    public static AdService For(EngineRuntime runtime)
    {
        var service = runtime.GetSystem<AdService>();
        service._runtime ??= runtime;
        return service;
    }

    public AdSettings Settings { get; set; } = new();

    /// <summary>Ad events wait for the service's step of the frame instead of being raised where they happen.</summary>
    public bool RaiseEventsOnMainThread { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The first partner network of the mediation.</summary>
    public MediationPartner FirstPartner { get; } = new("partner-one");

    /// <summary>The second partner network of the mediation.</summary>
    public MediationPartner SecondPartner { get; } = new("partner-two");

    /// <summary>Load requests made for a format so far.</summary>
    public int LoadCount(AdFormat format) => _loadCounts[(int)format];

    /// <summary>The last request made for a format, or null.</summary>
    public AdRequest? LastRequest(AdFormat format) => _lastRequests[(int)format];

    /// <summary>Full-screen overlays now on screen.</summary>
    public int OpenOverlays { get; internal set; }

    EngineRuntime Runtime => _runtime ??= EngineRuntime.CurrentOrThrow;

    /// <summary>Starts the service; <paramref name="onComplete"/> is called on the next step with the adapters' states.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        Post(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke(new InitializationStatus(
            [
                new AdapterStatus(HouseAdapterName, true),
                new AdapterStatus(FirstPartner.Name, FirstPartner.IsInitialized),
                new AdapterStatus(SecondPartner.Name, SecondPartner.IsInitialized),
            ]));
        });
    }

    /// <summary>
    /// Asks for an ad of <paramref name="format"/>. The answer comes in a later step: a response, or an error (no
    /// network, an empty unit id, no fill in <paramref name="mode"/>).
    /// </summary>
    internal void RequestLoad(AdFormat format, AdFillMode mode, string unitId, AdRequest request, Action<ResponseInfo?, AdError?> answer)
    {
        _loadCounts[(int)format]++;
        _lastRequests[(int)format] = request;
        RequestAnswer(mode, unitId, answer);
    }

    /// <summary>The network round trip of a load: the answer comes in a later step. The second service loads through it too.</summary>
    internal void RequestAnswer(AdFillMode mode, string unitId, Action<ResponseInfo?, AdError?> answer)
    {
        bool offline = !Runtime.NetworkReachable;
        double now = Runtime.Clock.UnscaledTimeAsDouble;
        _loads.Add(new PendingLoad
        {
            DueAt = offline ? now : now + Math.Max(0f, Settings.LoadSeconds),
            Offline = offline,
            Mode = mode,
            UnitId = unitId ?? "",
            Answer = answer,
        });
    }

    /// <summary>Raises an ad event: in the service's step when events go to the main thread, otherwise at once.</summary>
    internal void Raise(Action raise)
    {
        if (RaiseEventsOnMainThread) Post(raise);
        else Invoke(raise, "ad event");
    }

    /// <summary>Runs <paramref name="action"/> in the service's next step.</summary>
    internal void Post(Action action) => _events.Add(action);

    /// <summary>The next house advertisement in turn.</summary>
    internal HouseAd NextHouseAd() => HouseAds.At(_houseTurn++);

    /// <summary>What an impression of a format earns, in millionths of a dollar.</summary>
    internal static AdValue ValueOf(AdFormat format) => new(format switch
    {
        AdFormat.Banner => 1_500,
        AdFormat.Interstitial => 12_000,
        AdFormat.Rewarded => 25_000,
        AdFormat.AppOpen => 9_000,
        _ => 4_000,
    }, CurrencyCode);

    /// <summary>Opens a full-screen overlay for <paramref name="ad"/>; the callbacks come from the overlay as the player acts.</summary>
    internal AdOverlay OpenOverlay(OverlayKind kind, HouseAd ad, Action? clicked, Action? rewardEarned, Action closed)
    {
        var overlay = AdOverlayBuilder.Build(kind, ad);
        OpenOverlays++;
        overlay.Begin(kind == OverlayKind.LandingPage ? 0f : Settings.CountdownSeconds, clicked, rewardEarned, () =>
        {
            OpenOverlays--;
            closed();
        });
        return overlay;
    }

    public void Step(EngineRuntime runtime)
    {
        _runtime = runtime;
        AnswerDueLoads(runtime);
        // Events raised while draining (a handler that loads or shows) wait for the next step, so one step never
        // loops on handlers that keep raising.
        if (_events.Count == 0) return;
        (_events, _draining) = (_draining, _events);
        for (int i = 0; i < _draining.Count; i++) Invoke(_draining[i], "ad event");
        _draining.Clear();
    }

    void AnswerDueLoads(EngineRuntime runtime)
    {
        if (_loads.Count == 0) return;
        double now = runtime.Clock.UnscaledTimeAsDouble + 1e-6;
        int w = 0;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.DueAt <= now) _dueLoads.Add(load);
            else _loads[w++] = load;
        }
        if (w < _loads.Count) _loads.RemoveRange(w, _loads.Count - w);
        for (int i = 0; i < _dueLoads.Count; i++)
        {
            var load = _dueLoads[i];
            var error = ErrorFor(load, runtime);
            var response = error == null ? new ResponseInfo($"house-{++_responseSerial:D6}", load.UnitId, NextHouseAd()) : null;
            Invoke(() => load.Answer(response, error), "ad load answer");
        }
        _dueLoads.Clear();
    }

    static AdError? ErrorFor(PendingLoad load, EngineRuntime runtime)
    {
        if (load.Offline || !runtime.NetworkReachable) return new AdError(2, AdError.NetworkUnreachable);
        if (string.IsNullOrWhiteSpace(load.UnitId)) return new AdError(1, AdError.InvalidUnitId);
        if (load.Mode == AdFillMode.NoFill) return new AdError(3, AdError.NoFill);
        return null;
    }

    /// <summary>Calls game code; a fault is kept with the game's other script faults and logged, and the service goes on.</summary>
    internal void Invoke(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runtime.Exceptions.Add((e, what));
            Log.Error($"Exception in {what}: {e.GetType().Name}: {e.Message}");
        }
    }
}
