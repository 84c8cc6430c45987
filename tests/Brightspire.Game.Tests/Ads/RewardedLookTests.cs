/*
 * Checks that rewarded buttons follow the state of the rewarded slot: dimmed with a waiting mark
 * while no ad is loaded, normal once one is. AssertLooks compares the three signs of that state on
 * a button found by its path. Two tests play a level, without fill and with it, and the last walks
 * the loaded scenes to see which buttons carry the look.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Ui;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Tests.Hero;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Ads;

/// <summary>The rewarded buttons of the tower tell whether an advertisement is ready; a tap without one pays nothing.</summary>
public sealed class RewardedLookTests
{
    const string LevelScreen = "GameplayCanvas/" + LevelPanels.LevelScreenName + "/";
    const string RewardButton = "LevelPanels/" + LevelPanels.EndPanelName + "/Panel/" + LevelPanels.RewardButtonName;

    /// <summary>
    /// Inactive objects are searched too, so a button can be found whether or not its panel is
    /// showing.
    /// </summary>
    static RewardedAdButton Look(HeroGame g, string path) => g.Host.FindIncludingInactive(path)!.GetComponent<RewardedAdButton>()!;

    /// <summary>
    /// The signs must agree: available means alpha 1 and a hidden waiting mark, unavailable means
    /// the button's own dimmedAlpha and a visible mark.
    /// </summary>
    static void AssertLooks(HeroGame g, string path, bool available)
    {
        var look = Look(g, path);
        Assert.Equal(available, look.LooksAvailable);
        Assert.Equal(available ? 1f : look.dimmedAlpha, look.group!.alpha);
        Assert.Equal(!available, g.Host.FindIncludingInactive(path + "/" + RewardedLook.WaitingMarkName)!.activeSelf);
    }

    [Fact]
    public void Without_fill_the_rewarded_buttons_look_unavailable_and_a_tap_shows_and_pays_nothing()
    {
        using var g = HeroGame.Player([Level(3, 1, Rooms(Enemy(0, 1, 1), Enemy(0, 2, 1))), OneTap], ads: AdFillMode.NoFill);
        // Gives the first load time to come back empty, so the buttons are judged after a real
        // refusal.
        g.Advance(1f);
        AssertLooks(g, LevelScreen + LevelPanels.SkipButtonName, available: false);
        AssertLooks(g, LevelScreen + LevelPanels.PowerButtonName, available: false);
        int hp = g.Hero.hpPlayer;
        g.Host.Click(LevelScreen + LevelPanels.PowerButtonName);
        g.Host.Click(LevelScreen + LevelPanels.SkipButtonName);
        g.Advance(0.5f);
        Assert.Null(g.Host.Find("AdOverlay"));
        // Neither tap had an effect: hp is not doubled, the level has not ended as skipped and the
        // record still stands at level 1.
        Assert.Equal((hp, false, 1), (g.Hero.hpPlayer, g.EndPanelShown, g.Record.currentLevel));

        // Beats both enemies to win the level, since the doubled reward's button sits on the end
        // panel.
        g.Enter(0, 1);
        g.TapRoom(0, 2);
        g.RunUntil(() => g.EndPanelShown, 30f, "the end panel");
        g.Step();
        AssertLooks(g, RewardButton, available: false);
        g.Host.Click(RewardButton);
        Assert.Null(g.Host.Find("AdOverlay"));
        Assert.DoesNotContain("ad_reward", g.Sounds);
    }

    [Fact]
    public void A_rewarded_button_looks_normal_once_an_ad_is_loaded_and_waits_again_through_the_reload_after_a_show()
    {
        using var g = HeroGame.Player([Level(3, 1, Rooms(Enemy(0, 1, 1), Enemy(0, 2, 1)))], ads: AdFillMode.Fill);
        const string power = LevelScreen + LevelPanels.PowerButtonName;
        g.RunUntil(() => g.Ads.IsRewardedReady, 5f, "a rewarded ad loaded");
        // The slot is ready at this point; one step lets the button pick that up before its look
        // is checked.
        g.Step();
        AssertLooks(g, power, available: true);
        g.Host.Click(power);
        g.RunUntil(() => g.Host.Find("AdOverlay/Close") != null, 10f, "the ad's close control");
        g.Host.Click("AdOverlay/Close");
        // The slot reloads after every close: until then the button waits again.
        AssertLooks(g, power, available: false);
        g.RunUntil(() => g.Ads.IsRewardedReady, 5f, "the next rewarded ad loaded");
        g.Step();
        AssertLooks(g, power, available: true);
    }

    [Fact]
    public void The_home_screen_s_rewarded_buttons_carry_the_look()
    {
        using var game = new AdGame(AdFillMode.NoFill);
        game.FinishLoading();
        var looks = new List<string>();
        game.Runtime.Scenes.Walk(go =>
        {
            // Leaves just this object's visit; the walk goes on with the next one.
            if (go.GetComponent<RewardedAdButton>() is not { } look) return;
            looks.Add(go.name);
            // Copies of a card keep their own waiting mark.
            Assert.Same(go.transform, look.waitingMark!.transform.parent);
        });
        Assert.Contains("ClaimX2", looks);            // the daily reward's doubled claim
        Assert.Contains("AdButton", looks);           // the ticket shop's free ticket
        Assert.Contains(HomeSceneWheel.AdButtonName, looks); // the home wheel's spin for an ad
    }
}
