using Brightspire.Engine.Core;
using Brightspire.Engine.Time;
using Brightspire.Game.Services.Standby;

namespace Brightspire.Game;

/// <summary>
/// The stand-by source of interstitials: when the main service's interstitial fails to show, this one loads an
/// interstitial from the second service and shows it as soon as it arrives, with game time stopped until it is
/// hidden; when the second service fails in turn, it hands back to the ad manager's load-and-show. It never loads by
/// itself. One instance per run; its six handlers stay subscribed for the whole run.
/// </summary>
public sealed class ApplovinManager : Behaviour
{
    [ThreadStatic] static ApplovinManager? _instance;

    /// <summary>The live instance, or null (a scene built without the managers).</summary>
    public static ApplovinManager? Instance => _instance;

    /// <summary>The live instance, for callers to whom it must exist (it is made with the ad manager): throws when there is none.</summary>
    public static ApplovinManager Current => _instance ?? throw new InvalidOperationException("no ApplovinManager is running");

    /// <summary>The second service's interstitial unit (16 hexadecimal digits; set in the scene).</summary>
    public string adUnitId = "";

    StandbyAdService? _service;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            enabled = false;
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _service = StandbyAdService.Current;
        _service.InterstitialLoaded += OnInterstitialLoadedEvent;
        _service.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        _service.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        _service.InterstitialClicked += OnInterstitialClickedEvent;
        _service.InterstitialHidden += OnInterstitialHiddenEvent;
        _service.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
    }

    protected override void OnDestroy()
    {
        if (_service != null)
        {
            _service.InterstitialLoaded -= OnInterstitialLoadedEvent;
            _service.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
            _service.InterstitialDisplayed -= OnInterstitialDisplayedEvent;
            _service.InterstitialClicked -= OnInterstitialClickedEvent;
            _service.InterstitialHidden -= OnInterstitialHiddenEvent;
            _service.InterstitialDisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        }
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Asks the second service for an interstitial of <see cref="adUnitId"/>.</summary>
    public void LoadInterstitial() => StandbyAdService.Current.LoadInterstitial(adUnitId);

    /// <summary>Loaded: game time stops and the interstitial of that unit shows at once.</summary>
    public void OnInterstitialLoadedEvent(string adUnitId, StandbyAdInfo adInfo)
    {
        Time.timeScale = 0f;
        StandbyAdService.Current.ShowInterstitial(adUnitId);
    }

    /// <summary>Load failed: game time runs again and the main service tries to load and show.</summary>
    public void OnInterstitialLoadFailedEvent(string adUnitId, StandbyErrorInfo errorInfo)
    {
        Time.timeScale = 1f;
        AdsManager.Current.LoadInterstitialAdAndShow();
    }

    // Shown and clicked change nothing in the game: time stays stopped until the ad is hidden or fails.
    public void OnInterstitialDisplayedEvent(string adUnitId, StandbyAdInfo adInfo) { }

    public void OnInterstitialClickedEvent(string adUnitId, StandbyAdInfo adInfo) { }

    /// <summary>Hidden (closed): game time runs again. No load follows.</summary>
    public void OnInterstitialHiddenEvent(string adUnitId, StandbyAdInfo adInfo) => Time.timeScale = 1f;

    /// <summary>Display failed: game time runs again and the main service tries to load and show.</summary>
    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, StandbyErrorInfo errorInfo, StandbyAdInfo adInfo)
    {
        Time.timeScale = 1f;
        AdsManager.Current.LoadInterstitialAdAndShow();
    }
}
