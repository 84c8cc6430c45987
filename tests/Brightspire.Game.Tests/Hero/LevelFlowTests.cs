/*
 * Checks what happens between levels: progress in the record, when interstitials are asked for,
 * which texts and guides appear, and how long an opening holds input back. Progress tests use
 * HeroGame.Player with a list of short levels, while the bonus label and the openings use a pinned
 * level. Win and Next carry a game from one level to the next, and Next returns only once the
 * player has input again.
 */
using System.Numerics;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

public class LevelFlowTests
{
    /// <summary>
    /// Three levels are enough to tell the first, a middle and the last level apart.
    /// </summary>
    static readonly string[] ThreeLevels = [OneTap, OneTap, OneTap];

    static void Win(HeroGame g)
    {
        g.TapRoom(0, 1);
        g.RunUntil(() => g.EndPanelShown, 60f, "the end panel");
    }

    /// <summary>
    /// Needs the end panel to be up. Waiting for play matters because the next Win taps a room at
    /// once.
    /// </summary>
    static void Next(HeroGame g)
    {
        g.Host.Click("LevelPanels/" + LevelPanels.EndPanelName + "/Panel/" + LevelPanels.NextButtonName);
        g.WaitForPlay();
    }

    [Fact]
    public void Interstitials_come_after_every_won_level_but_the_first_and_after_the_last_every_time()
    {
        using var g = HeroGame.Player(ThreeLevels);
        Win(g);
        // The tuples hold interstitials, current level and highest level, so one check covers all
        // three.
        Assert.Equal((0, 2, 2), (g.Interstitials, g.Record.currentLevel, g.Record.highestLevelReached));
        Next(g);
        Win(g);
        Assert.Equal((1, 3, 3), (g.Interstitials, g.Record.currentLevel, g.Record.highestLevelReached));
        Next(g);
        Win(g);
        // The last level does not move on; the next run plays it again.
        Assert.Equal((2, 3, 3), (g.Interstitials, g.Record.currentLevel, g.Record.highestLevelReached));
        Next(g);
        Assert.Equal(3, g.Record.currentLevel);
        Win(g);
        // Winning the last level again asks for another interstitial, making three after four
        // wins.
        Assert.Equal(3, g.Interstitials);
    }

    [Fact]
    public void Skipping_moves_on_without_an_interstitial_and_raises_the_highest_level()
    {
        using var g = HeroGame.Player(ThreeLevels, d => d.currentLevel = d.highestLevelReached = 2);
        g.Builder.SkipLevelFunc();
        Assert.True(g.EndPanelShown);
        Assert.Equal((0, 3, 3), (g.Interstitials, g.Record.currentLevel, g.Record.highestLevelReached));
        // The skip itself does not freeze input, unlike a win over a boss.
        Assert.Equal(GameState.Playing, g.Input.gameState);
        Assert.Contains(AnalyticsService.Events, e => e.Name == "level_reached");
    }

    [Fact]
    public void Skipping_the_last_level_shows_an_interstitial_and_stays_on_it()
    {
        using var g = HeroGame.Player(ThreeLevels, d => d.currentLevel = d.highestLevelReached = 3);
        g.Builder.SkipLevelFunc();
        // A skip elsewhere asks for no interstitial, so the 1 comes from this being the last
        // level.
        Assert.Equal((1, 3, 3), (g.Interstitials, g.Record.currentLevel, g.Record.highestLevelReached));
        // A second reward for the same level does nothing: the level has already ended.
        g.Builder.SkipLevelFunc();
        Assert.Equal((1, 3), (g.Interstitials, g.Record.currentLevel));
    }

    [Fact]
    public void The_end_panel_says_level_skipped_after_a_skip_and_victory_after_a_win()
    {
        using var g = HeroGame.Player(ThreeLevels);
        // Reads the label at each call, so it gives the title of the panel shown at that moment.
        string Title() => g.Builder.endPanelTitle!.text;
        g.Builder.SkipLevelFunc();
        Assert.Equal(LevelPanels.SkippedTitle, Title());
        Next(g);
        Win(g);
        Assert.Equal(LevelPanels.VictoryTitle, Title());
    }

    [Theory]
    [InlineData(false, LevelPanels.DefeatMessage)]
    [InlineData(true, LevelPanels.WeaponDefeatMessage)]
    public void The_defeat_panel_names_what_the_hero_lost_to(bool weapon, string message)
    {
        // Either room is fatal to a hero of 10 HP: the weapon takes away 99 and the enemy has 99.
        var deadly = weapon ? Weapon(0, 1, "WeaponPlus", -99) : Enemy(0, 1, 99);
        using var g = HeroGame.Player([Level(2, 1, deadly), Level(2, 1, Enemy(0, 1, 99))]);
        g.TapRoom(0, 1);
        g.RunUntil(() => g.GameOverShown, 30f, "the game-over panel");
        Assert.Equal(message, g.Builder.defeatMessage!.text);
        if (!weapon) return;
        // The next loss, to an enemy this time, says so.
        g.Record.currentLevel = 2;
        g.Host.Click("LevelPanels/" + LevelPanels.GameOverPanelName + "/Panel/" + LevelPanels.RetryButtonName);
        g.WaitForPlay();
        g.TapRoom(0, 1);
        g.RunUntil(() => g.GameOverShown, 30f, "the second game-over panel");
        // The message must be set on each loss, or the weapon text would remain from the first.
        Assert.Equal(LevelPanels.DefeatMessage, g.Builder.defeatMessage!.text);
    }

    [Fact]
    public void A_restart_shows_an_interstitial_and_rebuilds_the_same_level()
    {
        var level = Level(3, 2, Rooms(Enemy(0, 1, 30), Weapon(0, 2, "WeaponPlus", 4), Enemy(1, 1, 2)));
        using var g = HeroGame.Player([level, OneTap]);
        // Writes the type and HP of each room in the builder's order, so a changed, missing or
        // moved room makes the strings differ.
        string Layout() => string.Join(" ", g.Builder.roomInfoDictionary.Select(r => $"{r.roomItemType}:{r.hp}"));
        var before = Layout();
        // The bonus is taken off, so the comparison is of the base HP alone.
        int baseHp = g.Builder.playerHp - g.Builder.increaseHp;
        g.TapRoom(0, 1);
        g.RunUntil(() => g.GameOverShown, 30f, "the game-over panel");
        Assert.Null(PlayerController.Instance);
        g.Host.Click("LevelPanels/" + LevelPanels.GameOverPanelName + "/Panel/" + LevelPanels.RetryButtonName);
        Assert.False(g.GameOverShown);
        // Read before any further frame is waited for, so the interstitial belongs to the retry
        // click.
        Assert.Equal(1, g.Interstitials);
        g.WaitForPlay();
        Assert.Equal(before, Layout());
        Assert.Equal(baseHp, g.Builder.playerHp - g.Builder.increaseHp);
        Assert.Equal(1, g.Record.currentLevel);
    }

    /// <summary>
    /// The expected numbers are indices into the builder's room list. A new player gets guides on
    /// rooms 1 and 2 in level 1 and on room 3 in level 2; from level 3 on, or once the first skin
    /// is equipped, there are none.
    /// </summary>
    [Theory]
    [InlineData(1, PlayerState.Beginer, new[] { 1, 2 })]
    [InlineData(1, PlayerState.EquipFirstSkin, new int[0])]
    [InlineData(2, PlayerState.Beginer, new[] { 3 })]
    [InlineData(3, PlayerState.Beginer, new int[0])]
    public void Guides_point_at_the_first_rooms_of_the_first_two_levels_for_a_new_player(int level, PlayerState state, int[] rooms)
    {
        // The same tower is used for all three levels, so only the level number and the player's
        // state can change the guides.
        var layout = Level(3, 2, Rooms(Enemy(0, 1, 1), Enemy(1, 2, 99)));
        using var g = HeroGame.Player([layout, layout, layout], d =>
        {
            d.currentLevel = d.highestLevelReached = level;
            d.playerState = state;
        });
        g.Advance(0.2f);
        // A guide hangs as a child under the room's anchor, so an anchor with children marks a
        // guided room.
        var guided = g.Builder.roomInfoDictionary
            .Select((r, i) => (r, i))
            .Where(x => x.r.transform.GetChild(RoomGenerator.GuideAnchorIndex).childCount > 0)
            .Select(x => x.i);
        Assert.Equal(rooms, guided);
    }

    [Theory]
    [InlineData(12, "+12 Atk")]
    [InlineData(0, "+0 Atk")]
    public void The_bonus_label_names_the_power_and_shows_beside_the_start_room(int power, string text)
    {
        using var g = HeroGame.Pinned(Level(2, 2, Rooms(Enemy(1, 1, 99))), power: power);
        var label = g.Builder.increaseAtk!;
        Assert.True(label.activeSelf);
        Assert.Equal(text, label.transform.GetChild(0).gameObject.GetComponent<Brightspire.Engine.Rendering.TextMesh>()!.text);
        Assert.Equal(g.Room(0, 0).transform.position + new Vector3(0.2f, -0.1f, 0f), label.transform.position);
        // The power is added to the base of 10: 12 gives 22 and 0 leaves 10.
        Assert.Equal(10 + power, g.Hero.hpPlayer);
        // The word starts clear above the hero and its HP plate, over the hero, and only rises from there.
        var word = label.transform.GetChild(0).gameObject.GetComponent<Brightspire.Engine.Rendering.TextMesh>()!;
        PictureExtent.TryGet(g.Hero.gameObject, out var heroMin, out var heroMax);
        float lowest = float.MaxValue;
        // Follows the word for 120 frames, two seconds, and keeps its lowest bottom edge, which is
        // the centre less half the scaled letter height.
        for (int i = 0; i < 120; i++, g.Step()) lowest = Math.Min(lowest, word.transform.position.Y - word.characterSize * word.transform.lossyScale.Y / 2f);
        // The hero's extent was measured once, before those frames.
        Assert.True(lowest >= heroMax.Y, $"the word comes down to {lowest}, the hero's plate reaches {heroMax.Y}");
        Assert.InRange(word.transform.position.X, heroMin.X, heroMax.X);
    }

    [Fact]
    public void A_boss_level_hands_over_only_after_the_zoom_the_boss_strike_the_fall_and_a_second()
    {
        using var g = HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, 1)), end: "Monster", bossHp: 5));
        // Pinned waits for the hand-over; look at how the opening went from the start of a second run.
        g.Builder.GameOver();
        g.Builder.NextLevel();
        var camera = g.Builder._virtualCamera!;
        // The camera reaches size 7 after about two seconds; the small margin allows for rounding
        // in the movement.
        float zoomed = g.SecondsUntil(() => camera.orthographicSize >= 7f - 1e-3f, 5f);
        Assert.InRange(zoomed, 1.9f, 2.1f);
        // Input must still be held back when the zoom ends, as the boss's strike and the fall are
        // yet to come.
        Assert.Equal(GameState.Freeze, g.Input.gameState);
        g.RunUntil(() => g.Hero.isJumping, 10f, "the fall");
        float fell = g.Runtime.Clock.Time;
        g.RunUntil(() => g.Input.gameState == GameState.Playing, 10f, "the hand-over");
        // About 0.4 s of falling and then the full second make 1.4 s.
        Assert.InRange(g.Runtime.Clock.Time - fell, 1.4f - 0.05f, 1.4f + 0.05f);
        // The state machine needs one more frame before its state can be read.
        g.Step();
        Assert.Equal("DeadAndStandUp", g.HeroState);
        g.Advance(2.2f);
        // By now the camera has returned to the size it had before the zoom.
        Assert.Equal(g.Builder.initialOrthoSize, camera.orthographicSize, 3);
    }

    [Fact]
    public void A_danger_treasure_level_warns_for_three_seconds_and_hands_over_without_a_zoom()
    {
        using var g = HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, 1)), danger: true));
        // Pinned has already waited through the first opening, so the warning is over here and the
        // replay below can show it again.
        Assert.False(g.Builder.danger!.activeSelf);
        g.Builder.GameOver();
        // Taken before the replay, so the comparison at the end would reveal a zoom that had not
        // been undone.
        float size = g.Builder._virtualCamera!.orthographicSize;
        g.Builder.NextLevel();
        Assert.True(g.Builder.danger.activeSelf);
        Assert.Contains("danger_warning", g.Sounds);
        float warned = g.SecondsUntil(() => g.Input.gameState == GameState.Playing, 5f);
        Assert.InRange(warned, 3f - 0.02f, 3f + 0.04f);
        Assert.False(g.Builder.danger.activeSelf);
        Assert.Equal(size, g.Builder._virtualCamera.orthographicSize);
    }
}
