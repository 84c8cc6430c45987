using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Scenes;

// The ad manager with its unit ids and (in the home scene) its loading screen, the stand-by interstitial manager,
// and the analytics start-up. Copies made by a reloaded scene remove themselves when they wake.
public static partial class Managers
{
    public const string AdsManagerName = "AdsManager";
    public const string ApplovinManagerName = "ApplovinManager";
    public const string FirebaseSetupName = "FirebaseSetup";

    static void CreateAdsAndAnalytics()
    {
        var ids = AdUnitIdsLoader.LoadOrNone();
        var ads = new GameObject(AdsManagerName);
        // The loading screen covers the home screen of the launch; a game started in another scene (a tool, a
        // test) opens on that scene at once.
        bool home = EngineRuntime.CurrentOrThrow.Scenes.ActiveSceneName == HomeScene.Name;
        GameObject? panel = null;
        Slider? bar = null;
        if (home) (panel, bar) = LoadingPanel.Build(ads.transform);
        ads.AddComponent<AdsManager>(m =>
        {
            m.bannerId = ids.Banner;
            m.interId = ids.Interstitial;
            m.rewardedId = ids.Rewarded;
            m.appOpenId = ids.AppOpen;
            m.nativeId = ids.Native;
            m.loadingPanel = panel;
            m.gameLoadingSlider = bar;
            m.homeCanvasName = home ? HomeScene.CanvasName : "";
            m.skinRewardPopup = SkinRewardPanel.PopupTemplate;
            m.openAdvertisedScreen = AdvertisedScreens.Open;
        });
        new GameObject(ApplovinManagerName).AddComponent<ApplovinManager>(a => a.adUnitId = ids.StandbyInterstitial);
        new GameObject(FirebaseSetupName).AddComponent<FirebaseSetup>();
    }
}
