/*
 * Runs the autoplay bot against the real gameplay scene and checks which rooms it opens, what it
 * wins and what ends up in the record. The Bot helper puts one bot into a game, and each test then
 * steps frames until the bot reports Done. The games are opened without waiting for play, so the
 * bot is already there while the level's opening still runs.
 */
using Brightspire.Engine.Core;
using Brightspire.Game.Autoplay;
using Brightspire.Game.Rules;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Hero;

public class AutoplayTests
{
    static AutoplayBot Bot(HeroGame g, int levels)
    {
        // The object has to be created in this game's runtime, so that runtime is made current
        // first.
        g.Runtime.MakeCurrent();
        var go = new GameObject(AutoplayBot.ObjectName);
        // Winning several levels may reload the scene, and the bot has to outlive that.
        Component.DontDestroyOnLoad(go);
        return go.AddComponent<AutoplayBot>(b =>
        {
            b.levelsToPlay = levels;
            b.quitWhenDone = false;
        });
    }

    [Fact]
    public void The_bot_plays_a_level_from_its_first_tap_to_the_end_panel_by_the_checkers_order()
    {
        using var g = HeroGame.Player(null, waitForPlay: false);
        var bot = Bot(g, 1);
        g.WaitForPlay();
        var level = GameManager.Instance.listLevelData[0];
        var order = LevelChecker.Check(level, 1, g.Builder.increaseHp).Order;
        var rooms = g.Builder.roomInfoDictionary.ToList();
        // Rooms already open at the start are left out, so the list holds just what the bot
        // opened, as indices into the builder's room list.
        var openAtStart = rooms.Where(r => r.isDestroyed).ToHashSet();
        var opened = new List<int>();
        g.RunUntil(() =>
        {
            // Polled on each frame, so the indices are added in the order the rooms open.
            for (int i = 0; i < rooms.Count; i++)
                if (rooms[i].isDestroyed && !openAtStart.Contains(rooms[i]) && !opened.Contains(i)) opened.Add(i);
            return g.EndPanelShown;
        }, 120f, "the end panel");
        Assert.Equal(order, opened);
        // The end panel's wheel is spun once and pays before the bot saves.
        g.RunUntil(() => bot.Done, 15f, "the bot's save");
        Assert.Equal(2, g.Record.currentLevel);
        var saved = Serializer.LoadGameData()!;
        Assert.Equal(2, saved.currentLevel);
        Assert.True(saved.coins + saved.diamonds + saved.tickets > 0, "the wheel paid nothing");
    }

    [Fact]
    public void The_bot_wins_the_first_shipped_levels_a_boss_and_a_princess_among_them_closing_the_advertisements()
    {
        using var g = HeroGame.Player(null, waitForPlay: false, ads: Brightspire.Game.Services.Ads.AdFillMode.Fill);
        var bot = Bot(g, 6);
        g.RunUntil(() => bot.Done, 900f, "six levels won");
        // Six wins from level 1 leave the record on level 7.
        Assert.Equal(7, g.Record.currentLevel);
        Assert.Equal(6, bot.levelsWon);
        // Every level's wheel was spun once and paid.
        Assert.Equal(6, g.Runtime.GetSystem<Brightspire.Engine.Audio.AudioSystem>().History.Count(h => h == "resource_added"));
        Assert.True(g.Runtime.LogContains("Interstitial ad full screen content closed"));
        Assert.Equal(1f, g.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_bot_closes_an_app_open_advertisement_that_covers_the_game_and_wins_on()
    {
        // The record starts on level 2, so a single win must leave it on 3.
        using var g = HeroGame.Player(null, d => d.currentLevel = d.highestLevelReached = 2, waitForPlay: false,
            ads: Brightspire.Game.Services.Ads.AdFillMode.Fill);
        var bot = Bot(g, 1);
        g.RunUntil(() => g.Ads.appOpenAd != null, 30f, "an app-open ad loaded");
        g.Ads.ShowAppOpenAd();
        g.Step();
        // Proves the advertisement really covers the game before the bot is expected to close it.
        Assert.NotNull(g.Runtime.Scenes.Find(Brightspire.Game.Services.Ads.Views.AdOverlayBuilder.ObjectName, includeInactive: false));

        g.RunUntil(() => bot.Done, 300f, "a level won after the app-open ad");

        Assert.Equal(3, g.Record.currentLevel);
        Assert.Null(g.Runtime.Scenes.Find(Brightspire.Game.Services.Ads.Views.AdOverlayBuilder.ObjectName, includeInactive: false));
    }
}
