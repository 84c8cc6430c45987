/*
 * Checks how a level ends for each kind of target: a boss, a princess room and a treasure. Each
 * test builds a small pinned tower, taps a room and steps frames until a hero state or a panel
 * appears, measuring delays on the game clock. The hero starts with 10 HP and absorbs a beaten
 * enemy's HP, and the boss numbers are chosen around that sum.
 */
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

public class EndingTests
{
    /// <summary>
    /// The single enemy has 10 HP, so the hero meets the boss with 10 + 10 = 20. A boss of 20 is a
    /// tie, which the hero wins, and one of 21 beats it.
    /// </summary>
    static HeroGame BossLevel(int bossHp) => HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, 10)), end: "Monster", bossHp: bossHp));

    [Theory]
    [InlineData(2)] // a narrow tower: the keep's walk ends at the tower's left wall
    [InlineData(3)]
    [InlineData(5)]
    public void Through_the_boss_fight_the_hero_stands_on_the_keep_s_walk_wherever_it_lands(int cols)
    {
        using var g = HeroGame.Pinned(Level(cols, 2, Rooms(Enemy(0, 1, 10)), end: "Monster", bossHp: 20));
        var b = g.Builder;
        g.TapRoom(0, 1);
        // The height alone could already be reached in mid-jump, so the hero must also have landed
        // before positions are collected.
        g.RunUntil(() => g.Hero.transform.position.Y > b.bossPosition.Y - 0.6f && !g.Hero.isJumping, 30f, "the hero beside the boss");
        var stands = new List<float>();
        g.RunUntil(() =>
        {
            // Positions in the air are skipped, since the rule covers only where the hero stands.
            if (PlayerController.Instance is { isJumping: false } h) stands.Add(h.transform.position.X);
            return g.EndPanelShown;
        }, 60f, "the end panel");
        Assert.All(stands, x => Assert.InRange(x, b.KeepLeft + RoomGenerator.KeepFooting - 1e-3f, b.KeepRight));
        // Without this the range check would also pass for a hero that never left the boss's side.
        Assert.Contains(stands, x => x < b.bossPosition.X - 1f); // it did hop back
    }

    [Fact]
    public void The_boss_is_fought_with_the_hp_the_last_enemy_gave_and_gives_none()
    {
        using var g = BossLevel(20);
        // Taken before the fight so that its destruction can still be checked afterwards.
        var boss = g.Builder._spawnedBoss!;
        int hp = 0;
        g.TapRoom(0, 1);
        g.RunUntil(() =>
        {
            // Keeps the last value seen while a hero exists, so the check doesn't depend on the
            // hero outliving the fight.
            if (PlayerController.Instance is { } h) hp = h.hpPlayer;
            return g.EndPanelShown;
        }, 60f, "the end panel");
        // 10 of its own and 10 from the enemy; absorbing the boss as well would give 40.
        Assert.Equal(20, hp);
        Assert.True(boss.IsDestroyed);
        Assert.False(g.GameOverShown);
        Assert.Equal(GameState.Freeze, g.Input.gameState);
    }

    [Fact]
    public void A_boss_with_one_more_hp_wins_after_the_hero_has_jumped_over()
    {
        using var g = BossLevel(21);
        g.TapRoom(0, 1);
        g.RunUntil(() => g.GameOverShown, 60f, "the game-over panel");
        Assert.False(g.EndPanelShown);
        // The pattern matches only a boss that exists and isn't destroyed, so a null field passes
        // too.
        Assert.False(g.Builder._spawnedBoss is { IsDestroyed: false });
    }

    [Fact]
    public void The_finishing_skill_kills_the_boss_and_the_level_ends_five_seconds_after_the_hero_reaches_its_last_pose()
    {
        using var g = BossLevel(20);
        var boss = g.Builder._spawnedBoss!;
        g.TapRoom(0, 1);
        g.RunUntil(() => g.HeroState.StartsWith("Kamehameha", StringComparison.Ordinal), 60f, "the skill");
        g.RunUntil(() => g.HeroState == "EndGame", 15f, "the last pose");
        float posed = g.Runtime.Clock.Time;
        g.RunUntil(() => g.EndPanelShown, 15f, "the end panel");
        // The tolerance of 0.05 s is three frames of 1/60 s.
        Assert.InRange(g.Runtime.Clock.Time - posed, 5f - 0.05f, 5f + 0.05f);
        Assert.True(boss.IsDestroyed);
    }

    // An enemy at 0:1 and a princess room at 1:0; the end target is the princess inside the tower.
    static HeroGame PrincessRoom() => HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, 5), Princess(1, 0)), end: "None"));

    [Fact]
    public void Reaching_the_princess_ends_the_level_with_an_enemy_still_standing()
    {
        using var g = PrincessRoom();
        var enemy = g.Room(0, 1)._spawnedObject!;
        g.TapRoom(1, 0);
        g.RunUntil(() => g.HeroState == "EndGame", 15f, "the dance");
        Assert.False(enemy.IsDestroyed);
        // The count covers the princess room as well as the enemy, and reaching the princess does
        // not lower it.
        Assert.Equal(2, g.Hero.enemyNumber);
        g.RunUntil(() => g.EndPanelShown, 15f, "the end panel");
    }

    [Fact]
    public void Beating_the_enemy_of_a_level_with_a_princess_room_does_not_end_it()
    {
        using var g = PrincessRoom();
        g.Enter(0, 1);
        // Longer than the five seconds between the last pose and the end panel, so a level wrongly
        // ended here would have shown it.
        g.Advance(6f);
        Assert.False(g.EndPanelShown);
        // Only the princess room is left in the count.
        Assert.Equal(1, g.Hero.enemyNumber);
        Assert.Equal(GameState.Playing, g.Input.gameState);
        g.TapRoom(1, 0);
        g.RunUntil(() => g.EndPanelShown, 20f, "the end panel");
    }

    [Fact]
    public void The_treasure_opens_after_the_jump_and_the_level_ends_five_seconds_after_the_dance()
    {
        using var g = HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, 5))));
        // Child 0 is the closed chest and child 1 the open one; opening swaps which of them is
        // active.
        var chest = g.Builder._spawnedTreasure!.transform;
        var enemy = g.Room(0, 1)._spawnedObject!;
        g.TapRoom(0, 1);
        g.RunUntil(() => enemy.IsDestroyed, 15f, "the enemy beaten");
        // The jump over: half a second's wait and 0.4 s in the air.
        float over = g.SecondsUntil(() => chest.GetChild(1).gameObject.activeSelf, 5f);
        Assert.InRange(over, 0.9f - 0.05f, 0.9f + 0.05f);
        Assert.False(chest.GetChild(0).gameObject.activeSelf);
        // The hero lands half a unit to the left of the chest's place.
        Assert.Equal(g.Builder.bossPosition.X - 0.5f, g.Hero.transform.position.X, 4);
        g.RunUntil(() => g.HeroState == "EndGame", 6f, "the dance");
        float danced = g.Runtime.Clock.Time;
        g.RunUntil(() => g.EndPanelShown, 10f, "the end panel");
        Assert.InRange(g.Runtime.Clock.Time - danced, 5f - 0.05f, 5f + 0.05f);
    }
}
