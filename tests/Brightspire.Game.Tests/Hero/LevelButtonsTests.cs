/*
 * Follows the skip and power buttons across the moments that could leave them hidden or dead: a
 * retry, a quick next level after an advertisement, and a decided win. The tests play one-tap
 * levels through HeroGame, click the panels by their object paths, and finish with
 * AssertButtonsInPlay once input is handed over again.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

/// <summary>The level screen's skip and power-doubling buttons and its ribbon, through restarts, fast next levels and wins.</summary>
public class LevelButtonsTests
{
    const string LevelScreen = "GameplayCanvas/" + LevelPanels.LevelScreenName;
    /// <summary>
    /// Ends in a slash so a button's name can be appended directly; the level screen's path needs
    /// one added.
    /// </summary>
    const string EndPanel = "LevelPanels/" + LevelPanels.EndPanelName + "/Panel/";

    /// <summary>
    /// Looks among inactive objects too, so a button's state can be read even while it is hidden.
    /// Whether it is shown has to be checked separately.
    /// </summary>
    static Button ButtonOf(HeroGame g, string name) =>
        g.Host.FindIncludingInactive(LevelScreen + "/" + name)!.GetComponent<Button>()!;

    /// <summary>Both buttons are shown and tappable for the level in play, long after the last slide ended.</summary>
    static void AssertButtonsInPlay(HeroGame g)
    {
        g.Advance(1.5f);
        foreach (var name in new[] { LevelPanels.SkipButtonName, LevelPanels.PowerButtonName })
        {
            // Find returns null for a button that is not active in the scene, which is how a
            // hidden one is noticed.
            Assert.True(g.Host.Find(LevelScreen + "/" + name) != null, $"{name} is hidden");
            Assert.True(ButtonOf(g, name).interactable, $"{name} is not tappable");
        }
    }

    [Fact]
    public void A_retry_keeps_skip_and_power_shown_and_tappable()
    {
        // An enemy of 99 HP against the hero's 10 makes the loss certain, and the retry plays the
        // same level again.
        using var g = HeroGame.Player([Level(2, 1, Enemy(0, 1, 99)), OneTap]);
        g.TapRoom(0, 1);
        g.RunUntil(() => g.GameOverShown, 30f, "the game-over panel");
        g.Host.Click("LevelPanels/" + LevelPanels.GameOverPanelName + "/Panel/" + LevelPanels.RetryButtonName);
        g.WaitForPlay();
        AssertButtonsInPlay(g);
    }

    [Fact]
    public void A_next_level_tapped_right_after_an_interstitial_keeps_skip_and_power_shown_and_tappable()
    {
        using var g = HeroGame.Player([OneTap, OneTap, OneTap], ads: AdFillMode.Fill);
        // Level 1 is won without an interstitial; from level 2 on a win shows one.
        g.TapRoom(0, 1);
        g.RunUntil(() => g.EndPanelShown, 30f, "the end panel of level 1");
        g.Host.Click(EndPanel + LevelPanels.NextButtonName);
        g.WaitForPlay();
        g.TapRoom(0, 1);
        // The close control appears only after the advertisement's countdown, so the wait covers
        // the win, the loading and that second.
        g.RunUntil(() => g.Host.Find("AdOverlay/Close") != null, 60f, "the interstitial's close control");
        g.Host.Click("AdOverlay/Close");
        // The level screen left behind the advertisement: the mission ribbon is not left over the end panel.
        Assert.Equal(System.Numerics.Vector3.Zero, g.Host.Find("GameplayCanvas/Mission")!.transform.localScale);
        // Clicked with no frame in between, so the next level starts while the panels may still be
        // moving from the last one.
        g.Host.Click(EndPanel + LevelPanels.NextButtonName);
        g.WaitForPlay();
        AssertButtonsInPlay(g);
    }

    [Fact]
    public void Once_a_win_is_decided_skip_and_power_ask_for_nothing_until_the_next_level_starts()
    {
        using var g = HeroGame.Player([OneTap, OneTap], ads: AdFillMode.Fill);
        g.TapRoom(0, 1);
        // The win is decided some time before the end panel shows, and the buttons must already be
        // off in that gap.
        g.RunUntil(() => g.Builder.IsLevelDecided, 30f, "the last enemy beaten");
        Assert.False(ButtonOf(g, LevelPanels.SkipButtonName).interactable);
        Assert.False(ButtonOf(g, LevelPanels.PowerButtonName).interactable);
        // Counted before the clicks, so the check compares the number of requests and doesn't
        // depend on earlier ones.
        int asked = g.Ads.requests.Count(r => r == nameof(AdsManager.ShowRewardedAd));
        g.Host.Click(LevelScreen + "/" + LevelPanels.SkipButtonName);
        g.Host.Click(LevelScreen + "/" + LevelPanels.PowerButtonName);
        Assert.Equal(asked, g.Ads.requests.Count(r => r == nameof(AdsManager.ShowRewardedAd)));
        g.RunUntil(() => g.EndPanelShown, 30f, "the end panel");
        // The end panel's arrival must not turn the buttons back on.
        Assert.False(ButtonOf(g, LevelPanels.SkipButtonName).interactable);
        g.Host.Click(EndPanel + LevelPanels.NextButtonName);
        g.WaitForPlay();
        AssertButtonsInPlay(g);
    }
}
