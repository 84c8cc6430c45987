using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>The game's contact with the ad service. Loads and shows are recorded, in order, until the service is wired in.</summary>
public class AdsManager : Behaviour
{
    [ThreadStatic] static AdsManager? _instance;

    public static AdsManager? Instance => _instance;

    internal readonly List<string> requests = new();

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void LoadBannerAd(AdSize size) => requests.Add("LoadBannerAd");

    public void LoadRewardedAd() => requests.Add("LoadRewardedAd");

    public void LoadInterstitialAd() => requests.Add("LoadInterstitialAd");

    public void LoadInterstitialAdAndShow() => requests.Add("LoadInterstitialAdAndShow");

    public void ShowRewardedAd(string rewardType, int rewardAmount) => requests.Add("ShowRewardedAd");

    public void ShowInterstitalAd() => requests.Add("ShowInterstitalAd");
}
