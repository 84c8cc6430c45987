/*
 * Checks single fights by HP: a tie goes to the hero, one HP more on the enemy kills it, and a
 * miniboss has its own sequence of moves. Each test taps the enemy's room in a pinned tower with a
 * hero of 10 HP, then reads the hero, the builder and the panels.
 */
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

public class FightTests
{
    // Start at 0:0; the enemy under test at 0:1; a second enemy at 1:1 keeps the level going after a win.
    static HeroGame Duel(int enemyHp) => HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, enemyHp), Enemy(1, 1, 99))));

    [Fact]
    public void An_enemy_with_the_heros_hp_is_beaten_and_its_hp_absorbed()
    {
        using var g = Duel(10);
        var enemy = g.Room(0, 1)._spawnedObject!;
        g.Enter(0, 1);
        Assert.True(enemy.IsDestroyed);
        // The enemy's 10 HP is added to the hero's 10.
        Assert.Equal(20, g.Hero.hpPlayer);
        // The number over the hero is read half a second later than the HP itself, which is
        // already right when the fight ends.
        g.Advance(0.5f);
        Assert.Equal("20", g.Hero.hpTextMesh!.text);
        Assert.Equal(1, g.Hero.enemyNumber);
        Assert.Equal(GameState.Playing, g.Input.gameState);
        Assert.False(g.GameOverShown);
    }

    [Fact]
    public void One_more_hp_on_the_enemy_kills_the_hero_and_the_lost_level_screen_follows_three_seconds_later()
    {
        using var g = Duel(11);
        g.TapRoom(0, 1);
        // The enemy strikes first; then the hero falls.
        g.RunUntil(() => g.HeroState == "Dead", 10f, "the hero's death");
        float died = g.Runtime.Clock.Time;
        g.RunUntil(() => g.GameOverShown, 10f, "the game-over panel");
        Assert.InRange(g.Runtime.Clock.Time - died, 3f - 0.05f, 3f + 0.05f);
        // The builder's HP still holds the starting 10 after the loss.
        Assert.Equal(10, g.Builder.playerHp);
        Assert.Null(PlayerController.Instance);
        Assert.Contains("hero_death", g.Sounds);
    }

    [Fact]
    public void A_miniboss_strikes_first_then_the_hero_hops_back_steps_in_and_wins()
    {
        using var g = HeroGame.Pinned(Level(2, 2, Rooms(Enemy(0, 1, 4, miniboss: true), Enemy(1, 1, 99))));
        // Read before the tap, as the spot the hero lands on and must return to.
        var stand = g.Room(0, 1).GetItemPosition();
        g.TapRoom(0, 1);
        g.RunUntil(() => g.HeroState == "JumpBack", 10f, "the hop back");
        g.RunUntil(() => g.HeroState.StartsWith("AttackCombo", StringComparison.Ordinal), 10f, "the combo");
        // Back where it landed: half a unit back, then half a unit in.
        Assert.Equal(stand.X, g.Hero.transform.position.X, 3);
        g.RunUntil(() => !g.Hero.isDoingTask, 10f);
        // 10 + 4 = 14, as with an ordinary enemy.
        Assert.Equal(14, g.Hero.hpPlayer);
    }
}
