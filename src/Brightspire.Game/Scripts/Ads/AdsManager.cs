using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

/// <summary>
/// The game's one contact with the advertising service. It starts the service when the game launches, runs the
/// start-up loading bar over the hidden home screen, loads and shows the banner, interstitial, rewarded, app-open
/// and native formats, stops game time (time scale 0) while an interstitial or rewarded ad covers the game, and
/// pays a rewarded ad by its reward type name when the service reports the reward earned. One instance per run;
/// a copy arriving with a reloaded scene destroys its object (with its loading panel) at once.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The version of the consent text the user agreed to, given to the second partner network.</summary>
    public const string ConsentVersion = "v1.0.0";

    [ThreadStatic] static AdsManager? _instance;

    /// <summary>The live ad manager, or null (a scene built without the managers).</summary>
    public static AdsManager? Instance => _instance;

    /// <summary>The live ad manager, for callers to whom it must exist: throws when there is none.</summary>
    public static AdsManager Current => _instance ?? throw new InvalidOperationException("no AdsManager is running");

    // ---- Set in the scene ----
    /// <summary>The loading bar of the first screen, 0 to 100.</summary>
    public Slider? gameLoadingSlider;
    /// <summary>The loading screen.</summary>
    public GameObject? loadingPanel;
    /// <summary>The home screen's canvas, hidden until loading completes.</summary>
    public GameObject? homeCanvas;
    /// <summary>
    /// The name of the home screen's canvas, found when the manager wakes if <see cref="homeCanvas"/> is not set:
    /// the home scene builds its canvas after the managers.
    /// </summary>
    public string homeCanvasName = "";
    /// <summary>Where a loaded native ad's picture is shown.</summary>
    public Image? img;
    public string bannerId = "", interId = "", rewardedId = "", nativeId = "", appOpenId = "";
    /// <summary>Made where the player is when a skin is won outside the gameplay scene.</summary>
    public Template? skinRewardPopup;

    // ---- State ----
    /// <summary>An app-open ad was loaded during start-up.</summary>
    public bool isOpenAppDone;
    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public NativeAd? nativeAd;
    public AppOpenAd? appOpenAd;

    /// <summary>The pending reward: its type name and amount, from the show until it pays.</summary>
    public string rewardType = "";
    public int rewardAmount;

    /// <summary>
    /// What runs when the rewarded ad on screen ends without paying; cleared once it pays. A rewarded placement that
    /// must give the player something either way (the daily reward's doubled claim) learns so when no ad was ready,
    /// the show failed, or the ad was closed before its reward.
    /// </summary>
    Action? _unpaid;

    // ---- House advertisements' calls to action ----
    /// <summary>
    /// Opens the screen a house advertisement advertises, by the advertisement's key ("wheel", "shop"…); false when
    /// that screen cannot be opened from here now. Set in the scene; none leaves a tapped call to action logged only.
    /// </summary>
    public Func<string, bool>? openAdvertisedScreen;
    /// <summary>The advertised screen to open on arriving home (the call to action was tapped in another scene), or null.</summary>
    public string? screenOnArrival;
    // The key of the advertisement whose call to action was tapped, until that advertisement has closed.
    string? _tappedHouseAd;

    /// <summary>How many of the latest requests <see cref="requests"/> keeps.</summary>
    const int KeptRequests = 32;

    /// <summary>
    /// The load and show operations other parts of the game have asked for (the connectivity retry, the stand-by
    /// hand-back, the screens' placements), newest last; the manager's own start-up, reloads and shows are not in it.
    /// A record for tools and tests.
    /// </summary>
    internal readonly List<string> requests = new();

    bool IsCurrent => ReferenceEquals(_instance, this);

    void Asked(string operation)
    {
        if (requests.Count == KeptRequests) requests.RemoveAt(0);
        requests.Add(operation);
    }

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            // Hidden at once, so the copy's loading screen never shows for the frame it still lives.
            loadingPanel?.SetActive(false);
            enabled = false;
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
        if (homeCanvas == null && homeCanvasName.Length > 0) homeCanvas = GameObject.Find(homeCanvasName);
        homeCanvas?.SetActive(false);
        loadingPanel?.SetActive(true);
    }

    /// <summary>
    /// Takes <paramref name="canvas"/> as the home screen's canvas when it is the one this manager waits for and has not
    /// found yet (a home scene whose canvas is built after the managers woke), and hides it as waking would have.
    /// </summary>
    public void CoverHomeCanvas(GameObject canvas)
    {
        if (homeCanvas != null || homeCanvasName.Length == 0 || canvas.name != homeCanvasName) return;
        homeCanvas = canvas;
        canvas.SetActive(false);
    }

    /// <summary>Start-up: the service with its events on the game's thread, the partners' consent, the first loads, the loading bar and the app-open ad.</summary>
    protected override void Start()
    {
        if (!IsCurrent) return;
        var service = AdService.Current;
        service.RaiseEventsOnMainThread = true;
        service.Initialize(_ => Log.Info("Ads Initialsed !!"));
        service.FirstPartner.Initialize();
        service.SecondPartner.SetGdprConsent(true, ConsentVersion);
        service.SecondPartner.SetCcpaConsent(true);

        LoadInterstitial(showWhenLoaded: false);
        LoadRewarded();

        StartCoroutine(LoadingRoutine());
        LoadStartUpAppOpenAd();
    }

    protected override void OnDestroy()
    {
        if (IsCurrent) _instance = null;
    }

    // ---- The banner: a collapsible strip at the bottom of the screen ----

    /// <summary>Where a collapsible banner collapses to.</summary>
    public const string CollapsibleEdge = "bottom";

    /// <summary>Creates the bottom banner of <paramref name="size"/> (replacing any) and loads it.</summary>
    public void LoadBannerAd(AdSize size)
    {
        Asked(nameof(LoadBannerAd));
        LoadBanner(size);
    }

    void LoadBanner(AdSize size)
    {
        CreateBannerView(size);
        RegisterBannerHandlers(bannerView!);
        if (bannerView == null) CreateBannerView(size);
        bannerView!.LoadAd(new AdRequest().AddExtra(AdRequest.CollapsibleKey, CollapsibleEdge));
    }

    void CreateBannerView(AdSize size)
    {
        DestroyBannerAd();
        bannerView = new BannerView(bannerId, size, AdPosition.Bottom);
    }

    /// <summary>Removes the banner.</summary>
    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // ---- Rewarded placements that learn when their ad did not pay ----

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
