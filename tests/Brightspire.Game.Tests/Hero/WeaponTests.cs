/*
 * Checks what a weapon room does to the hero's hit points and what the player sees of it. Row
 * places two weapons beside the start, and the tests enter them in order from 10 HP, then compare
 * hpPlayer, the HP text, the hero's animation state and the game-over panel. Timing tests read the
 * game's own clock, so they measure game time.
 */
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

public class WeaponTests
{
    // A row of two weapon rooms beside the start (10 HP); an enemy out of the way keeps the level going.
    static HeroGame Row(string first, int a, string second, int b) =>
        HeroGame.Pinned(Level(4, 2, Rooms(Weapon(0, 1, first, a), Weapon(0, 2, second, b), Enemy(1, 3, 99))));

    /// <summary>
    /// A negative WeaponMulti divides. The rows run 10 - 4 - 5 = 1; 10 - 3 = 7, halved to 3.5 and
    /// rounded up to 4; 10 - 9 = 1, a third of it rounded up to 1; and (10 + 5) x 3 = 45.
    /// </summary>
    [Theory]
    [InlineData("WeaponPlus", -4, "WeaponPlus", -5, 1)]
    [InlineData("WeaponPlus", -3, "WeaponMulti", -2, 4)]
    [InlineData("WeaponPlus", -9, "WeaponMulti", -3, 1)]
    [InlineData("WeaponPlus", 5, "WeaponMulti", 3, 45)]
    public void Weapons_add_subtract_multiply_and_divide_rounding_up(string first, int a, string second, int b, int expected)
    {
        using var g = Row(first, a, second, b);
        g.Enter(0, 1);
        g.Enter(0, 2);
        Assert.Equal(expected, g.Hero.hpPlayer);
        // hpPlayer holds the result at once, while the text is given a second to count to it.
        g.Advance(1f);
        Assert.Equal(expected.ToString(), g.Hero.hpTextMesh!.text);
        Assert.False(g.GameOverShown);
        Assert.Equal(GameState.Playing, g.Input.gameState);
    }

    [Fact]
    public void A_weapon_that_leaves_no_hp_kills_the_hero_after_its_pose_and_the_lost_level_screen_follows()
    {
        using var g = Row("WeaponPlus", -5, "WeaponPlus", -5);
        g.Enter(0, 1);
        Assert.Equal(5, g.Hero.hpPlayer);
        g.TapRoom(0, 2);
        g.RunUntil(() => g.Hero.hpPlayer == 0, 5f, "the second weapon taken");
        float taken = g.Runtime.Clock.Time;
        Assert.True(g.Hero.isDoingTask);
        g.RunUntil(() => g.HeroState == "Dead", 10f, "the death");
        // Half a second, then the bad item's pose plays out to the idle pose before the hero falls.
        Assert.True(g.Runtime.Clock.Time - taken >= 0.5f);
        float died = g.Runtime.Clock.Time;
        g.RunUntil(() => g.GameOverShown, 10f, "the game-over panel");
        Assert.InRange(g.Runtime.Clock.Time - died, 3f - 0.05f, 3f + 0.05f);
    }

    [Fact]
    public void A_weapon_of_zero_leaves_the_hp_plays_the_hit_pose_and_counts_nothing()
    {
        using var g = Row("WeaponPlus", 0, "WeaponPlus", 1);
        var texts = new HashSet<string>();
        g.TapRoom(0, 1);
        // The pattern accepts a spawned object that is null as well as one that is destroyed.
        g.RunUntil(() => g.Room(0, 1)._spawnedObject is not { IsDestroyed: false }, 5f, "the weapon taken");
        for (int i = 0; i < 90; i++)
        {
            texts.Add(g.Hero.hpTextMesh!.text);
            if (g.HeroState == "ItemHit") texts.Add("pose");
            g.Step();
        }
        // The set holds each text shown plus a marker for the pose, so this equality proves both
        // that the text never left 10 and that the pose was seen.
        Assert.Equal(["10", "pose"], texts.Order());
        Assert.Equal(10, g.Hero.hpPlayer);
    }

    [Fact]
    public void A_multiplier_of_one_leaves_the_hp_but_dances_with_the_pow_burst()
    {
        using var g = Row("WeaponMulti", 1, "WeaponPlus", 1);
        var pow = g.Hero.powAnim!;
        bool danced = false, burst = false;
        g.TapRoom(0, 1);
        for (int i = 0; i < 120; i++)
        {
            // Latched with |= because the dance and the burst need not show in the same frame.
            danced |= g.HeroState == "ItemDance";
            burst |= pow.GetCurrentStateName() == "Burst";
            g.Step();
        }
        Assert.True(danced);
        Assert.True(burst);
        Assert.Equal(10, g.Hero.hpPlayer);
        Assert.False(g.Hero.isDoingTask);
    }

    [Fact]
    public void Multipliers_and_the_reward_doubling_stop_at_the_top_of_the_hp_range_instead_of_turning_negative()
    {
        // 10 + 2,000,000,000 still fits an int, but three times that is 6,000,000,030, past
        // int.MaxValue (2,147,483,647), so the result is held there, and the doubling after it
        // too.
        using var g = Row("WeaponPlus", 2_000_000_000, "WeaponMulti", 3);
        g.Enter(0, 1);
        g.Enter(0, 2);
        Assert.Equal(int.MaxValue, g.Hero.hpPlayer);
        g.Hero.PowerX2Reward();
        Assert.Equal(int.MaxValue, g.Hero.hpPlayer);
        Assert.Equal("2147483647", g.Hero.hpTextMesh!.text);
        // Longer than the three seconds between a death and its panel, so a hero that had died
        // would be noticed.
        g.Advance(4f);
        Assert.False(g.GameOverShown);
        Assert.NotNull(PlayerController.Instance);
    }

    [Fact]
    public void The_power_doubling_reward_shows_the_doubled_hp_at_once()
    {
        // The power adds to the 10 HP start: 10 + 27 = 37, doubled to 74.
        using var g = HeroGame.Pinned(Level(2, 2, Rooms(Enemy(1, 1, 99))), power: 27);
        g.Advance(2f);
        Assert.Equal(37, g.Hero.hpPlayer);
        g.Hero.PowerX2Reward();
        Assert.Equal(74, g.Hero.hpPlayer);
        Assert.Equal("74", g.Hero.hpTextMesh!.text);
        g.Step(2);
        Assert.Equal("ItemDance", g.HeroState);
    }
}
