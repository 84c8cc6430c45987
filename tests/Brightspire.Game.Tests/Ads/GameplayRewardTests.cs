/*
 * Plays small levels with an ad service that fills, sets off a rewarded placement in the gameplay
 * scene and checks what its ad pays. Play has to come first, since it returns once a rewarded ad
 * can be shown. A placement is then started by a tap, a move of the hero or a direct call, and
 * Watch sees the ad through to its close before the results are read. The last test wins levels
 * instead and reads the analytics file they leave behind.
 */
using System.Text.Json;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Analytics;
using Brightspire.Game.Tests.Hero;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Ads;

/// <summary>The rewarded placements of the tower, and the analytics of won levels, through the gameplay scene.</summary>
public sealed class GameplayRewardTests
{
    const string LevelScreen = "GameplayCanvas/" + LevelPanels.LevelScreenName + "/";

    static HeroGame Play(params string[] levels)
    {
        var g = HeroGame.Player(levels, ads: AdFillMode.Fill);
        // The rewarded slot fills after its round trip.
        g.RunUntil(() => g.Ads.rewardedAd?.CanShowAd() == true, 5f, "a rewarded ad loaded");
        return g;
    }

    /// <summary>Waits for the ad on screen with game time stopped, watches it to its end (its reward, for a rewarded one) and closes it.</summary>
    static void Watch(HeroGame g)
    {
        g.RunUntil(() => g.Host.Find("AdOverlay") != null, 5f, "the ad on screen");
        // Game time stands still here, yet the countdown awaited below still reaches 0, so it does
        // not run on the game's clock.
        Assert.Equal(0f, g.Runtime.Clock.TimeScale);
        var overlay = g.Host.Find("AdOverlay")!.GetComponent<Brightspire.Game.Services.Ads.Views.AdOverlay>()!;
        g.RunUntil(() => overlay.SecondsLeft == 0, 5f, "the end of the countdown");
        g.Host.Click("AdOverlay/Close");
        // One more step lets the close take effect before the caller checks rewards and the time
        // scale.
        g.Step();
    }

    /// <summary>
    /// The gift's last argument is the skin's id: skin 3 is granted, and the panel has to show the
    /// name, preview and rank art of that same skin.
    /// </summary>
    [Fact]
    public void A_gift_s_skin_is_granted_and_shown_on_the_level_s_panel_with_the_reward_sound()
    {
        using var g = Play(Level(3, 1, Rooms(Gift(0, 1, 3), Enemy(0, 2, 1))));
        var skin = GameManager.Instance.skinData.FindById(3)!;
        g.Enter(0, 1);
        Watch(g);
        Assert.True(GameManager.Instance.CheckisOwnedSkin(3));
        var panel = g.Host.Find(SkinRewardPanel.GameplayPath)!.GetComponent<SkinReward>()!;
        Assert.Equal(skin.skinName, panel.skinName!.text);
        Assert.Same(skin.skinPreview, panel.skinPreview!.sprite);
        Assert.Equal(SkinRewardPanel.RankArt[(int)skin.skinRarely], panel.skinRank!.sprite!.name);
        Assert.Contains("ad_reward", g.Sounds);
        // The popup is how a skin is shown outside the tower; in a level the scene's own panel
        // takes its place.
        Assert.Null(g.Host.Find(SkinRewardPanel.PopupName));
        g.Host.Click(SkinRewardPanel.GameplayPath + "/Card/Close");
        Assert.Null(g.Host.Find(SkinRewardPanel.GameplayPath));
        Assert.Equal(1f, g.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The record starts at level 1, so a paid skip moves both the current and the highest level to
    /// 2.
    /// </summary>
    [Fact]
    public void The_skip_button_s_ad_ends_the_level_as_skipped()
    {
        using var g = Play(OneTap, OneTap, OneTap);
        g.Host.Click(LevelScreen + LevelPanels.SkipButtonName);
        Watch(g);
        Assert.True(g.EndPanelShown);
        Assert.Equal((2, 2), (g.Record.currentLevel, g.Record.highestLevelReached));
        Assert.Equal("ad_reward", g.Sounds[^1]);
    }

    [Fact]
    public void The_power_button_s_ad_doubles_the_hero_s_hp()
    {
        using var g = Play(Level(3, 1, Rooms(Enemy(0, 1, 1), Enemy(0, 2, 1))));
        // Read before the tap, so the doubled value is compared with what this level gave the
        // hero.
        int hp = g.Hero.hpPlayer;
        g.Host.Click(LevelScreen + LevelPanels.PowerButtonName);
        Watch(g);
        Assert.Equal(hp * 2, g.Hero.hpPlayer);
        Assert.Contains("ad_reward", g.Sounds);
    }

    [Theory]
    [InlineData(RewardTypes.RewardX2)]
    [InlineData(RewardTypes.SpinAd)]
    public void The_level_wheel_rewards_play_the_reward_sound(string type)
    {
        using var g = Play(OneTap);
        // Goes straight to the ads manager with the reward type, so the sound is checked without
        // opening the wheel.
        g.Ads.ShowRewardedAd(type, 0);
        Watch(g);
        Assert.Equal("ad_reward", g.Sounds[^1]);
        Assert.Equal(1f, g.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void An_advertisement_room_shows_a_whole_ad_and_pays_nothing()
    {
        using var g = Play(Level(3, 1, Rooms(AdWeapon(0, 1, 5), Enemy(0, 2, 1))));
        var coins = GameManager.Instance.GetCoins();
        g.TapRoom(0, 1);
        Watch(g);
        Assert.DoesNotContain("ad_reward", g.Sounds);
        Assert.Equal(coins, GameManager.Instance.GetCoins());
    }

    /// <summary>
    /// Winning level 1 writes level_reached 2 and level_up 2; winning level 2 writes the same pair
    /// for 3.
    /// </summary>
    [Fact]
    public void Two_won_levels_write_the_events_of_levels_2_and_3_in_order_and_a_replay_writes_none()
    {
        using var g = Play(OneTap, OneTap, OneTap);
        var analytics = LocalAnalytics.For(g.Runtime);
        // Collection is not on from the first moment; waiting here puts both wins after its start.
        g.RunUntil(() => analytics.IsCollectionEnabled, 5f, "collection on");
        for (int level = 1; level <= 2; level++)
        {
            g.Enter(0, 1);
            g.RunUntil(() => g.EndPanelShown, 30f, "the end panel");
            // From level 2 on a win shows an interstitial; the next level starts once it is closed.
            if (g.Host.Find("AdOverlay") != null) Watch(g);
            g.Builder.NextLevel();
            g.WaitForPlay();
        }
        // Steps back to level 2, already won, while the highest level reached is left alone;
        // winning it again must leave the file at four lines.
        g.Record.currentLevel = 2;
        g.Builder.NextLevel();
        g.WaitForPlay();
        g.Enter(0, 1);
        g.RunUntil(() => g.EndPanelShown, 30f, "the end panel");

        var lines = File.ReadAllLines(analytics.EventsPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "level_reached 2", "level_up 2", "level_reached 3", "level_up 3" },
            lines.Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("params").GetProperty("level").GetInt32()));
        Assert.All(lines.Where(e => e.GetProperty("name").GetString() == "level_up"),
            e => Assert.Equal("1.0.6", e.GetProperty("params").GetProperty("character").GetString()));
    }
}
