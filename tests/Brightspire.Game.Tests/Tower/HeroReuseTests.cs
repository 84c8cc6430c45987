using System.Text;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Physics;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Tower;

public class HeroReuseTests
{
    /// <summary>The largest shipped level: a boss level, so the hero falls from beside the boss in its opening.</summary>
    const int Largest = 86;

    [Fact]
    public void The_hero_of_the_next_level_is_the_hero_kept_from_the_level_before_and_equals_a_fresh_one()
    {
        string fresh;
        using (var first = new TowerGame(level: Largest))
        {
            first.Advance(3f);
            fresh = Describe(first.Hero);
        }

        using var game = new TowerGame(level: Largest);
        var played = game.Hero.gameObject;
        // The hero fights, takes weapons and gifts and counts its HP before the level is started again.
        for (int i = 0; i < 4 && game.Reachable() is [var cell, ..]; i++)
        {
            var rc = cell.Split(':');
            game.TapRoom(int.Parse(rc[0]), int.Parse(rc[1]));
        }
        GameplayScene.ChooseLevel(Largest);
        game.Builder.NextLevel();
        game.Advance(2f);
        game.RunUntil(() => game.Builder.inputController?.gameState == GameState.Playing, 30f, "input handed over again");
        game.Advance(3f);

        Assert.Same(played, game.Hero.gameObject);
        Assert.Same(game.Hero, PlayerController.Instance);
        Assert.Equal(fresh, Describe(game.Hero));
        Assert.False(game.Logged("no longer matches its template"));
    }

    // The hero's tree: every object's name, flags and place, and the state of the components that decide play and
    // what is drawn (HP, jump and task flags, the body, the collider, pictures, texts, state machines, effects).
    static string Describe(PlayerController hero)
    {
        var text = new StringBuilder();
        text.Append($"{hero.hpPlayer} {hero.enemyNumber} {hero.isJumping} {hero.isDoingTask} {hero.destination}").AppendLine();
        Walk(hero.transform, 0);
        return text.ToString();

        void Walk(Transform t, int depth)
        {
            var go = t.gameObject;
            text.Append(' ', depth * 2).Append(go.name).Append(' ').Append(go.tag).Append(' ').Append(go.activeSelf)
                .Append(' ').Append(t.position).Append(' ').Append(t.localScale).Append(' ').Append(t.localEulerAngles);
            foreach (var c in go.Components)
            {
                text.Append(' ').Append(c.GetType().Name);
                switch (c)
                {
                    case SpriteRenderer r:
                        text.Append(r.enabled ? "+" : "-").Append(r.sprite?.Path).Append(r.size).Append(r.color);
                        break;
                    case TextMesh m:
                        text.Append('"').Append(m.text).Append('"').Append(m.color);
                        break;
                    case Animator a:
                        text.Append('(').Append(a.enabled).Append(' ').Append(a.GetCurrentStateName()).Append(')');
                        break;
                    case ParticleSystem p:
                        text.Append('(').Append(p.isPlaying).Append(' ').Append(p.particleCount).Append(')');
                        break;
                    case Rigidbody2D b:
                        text.Append('(').Append(b.bodyType).Append(' ').Append(b.gravityScale).Append(' ').Append(b.velocity).Append(')');
                        break;
                    case Behaviour b:
                        text.Append(b.enabled ? "+" : "-");
                        break;
                }
            }
            text.AppendLine();
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), depth + 1);
        }
    }
}
