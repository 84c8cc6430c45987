using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;
using Brightspire.Game.Tests.Hero;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Ads;

/// <summary>A house advertisement's call to action closes it (a rewarded one pays) and opens the screen it advertises.</summary>
public sealed class HouseAdLinkTests
{
    const string CallToAction = AdOverlayBuilder.ObjectName + "/Card/CallToAction";

    /// <summary>What shows once the screen advertised under a key is open.</summary>
    static readonly Dictionary<string, string> OpenScreens = new()
    {
        ["wheel"] = HomeSceneWheel.Name + "/Screen",
        ["daily"] = HomeSceneDaily.Name + "/Screen",
        ["shop"] = HomeSceneShop.Name + "/Screen",
        ["inventory"] = HomeSceneInventory.CanvasName + "/" + HomeSceneInventory.ScreenName,
    };

    [Theory]
    [InlineData("wheel")]
    [InlineData("gacha")]
    [InlineData("daily")]
    [InlineData("shop")]
    [InlineData("inventory")]
    public void On_the_home_screen_the_call_to_action_closes_the_ad_and_opens_its_screen(string key)
    {
        using var game = new AdGame();
        game.FinishLoading();
        // Rewarded ads come back at once after each close and take the house ads in turn: close them until the one asked for.
        for (int i = 0; i < 3 * HouseAds.All.Count; i++)
        {
            game.RunUntil(() => game.Ads.IsRewardedReady, 10f, "a rewarded ad loaded");
            bool wanted = game.Ads.rewardedAd!.ResponseInfo.Ad.Key == key;
            game.Ads.ShowRewardedAd(RewardTypes.NoReward, 0);
            game.WaitForOverlay();
            if (wanted)
            {
                game.Host.Click(CallToAction);
                game.Step(3);
                Assert.Null(game.Overlay);
                Assert.Equal(1f, game.TimeScale);
                if (OpenScreens.TryGetValue(key, out var screen)) Assert.NotNull(game.Host.Find(screen));
                else game.RunUntil(() => game.Host.ActiveScene == GachaScene.Name, 3f, "the gacha open");
                return;
            }
            game.Host.Click(AdOverlayBuilder.ObjectName + "/Close");
            game.Step();
        }
        Assert.Fail("no house ad " + key);
    }

    [Fact]
    public void In_a_level_a_rewarded_ad_s_call_to_action_still_pays_then_takes_the_player_home_to_its_screen_without_an_interstitial()
    {
        using var g = HeroGame.Player([OneTap, OneTap, OneTap], ads: AdFillMode.Fill);
        g.RunUntil(() => g.Ads.IsRewardedReady, 5f, "a rewarded ad loaded");
        var key = g.Ads.rewardedAd!.ResponseInfo.Ad.Key;
        g.Host.Click("GameplayCanvas/" + LevelPanels.LevelScreenName + "/" + LevelPanels.SkipButtonName);
        g.RunUntil(() => g.Host.Find(CallToAction) != null, 5f, "the ad");
        // Tapped before its countdown has ended: the skip is paid all the same.
        g.Host.Click(CallToAction);
        g.RunUntil(() => g.Host.ActiveScene == HomeScene.Name, 5f, "the home screen");
        g.Step(3);
        Assert.Equal(0, g.Interstitials);
        Assert.Equal(2, g.Record.currentLevel);
        Assert.Null(g.Host.Find(AdOverlayBuilder.ObjectName));
        if (OpenScreens.TryGetValue(key, out var screen)) Assert.NotNull(g.Host.Find(screen));
        else g.RunUntil(() => g.Host.ActiveScene == GachaScene.Name, 3f, "the gacha open");
        Assert.Null(g.Ads.screenOnArrival);
    }
}
