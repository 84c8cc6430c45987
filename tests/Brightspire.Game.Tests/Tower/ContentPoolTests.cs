using System.Text;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Autoplay;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Tower;

public class ContentPoolTests
{
    /// <summary>The largest shipped level (enemies, minibosses, weapons of both kinds, gifts, a boss) and a danger boss level.</summary>
    const int Largest = 86, DangerBoss = 10;

    // Plays a level about: the hero takes the first reachable rooms (fights, weapons, gifts), so that contents are hit,
    // killed and taken, then the same level is built again out of what was kept.
    static void PlayAndBuildAgain(TowerGame game, int level, int taps)
    {
        for (int i = 0; i < taps && game.Reachable() is [var first, ..]; i++)
        {
            var cell = first.Split(':');
            game.TapRoom(int.Parse(cell[0]), int.Parse(cell[1]));
        }
        GameplayScene.ChooseLevel(level);
        game.Builder.NextLevel();
        game.Advance(2f);
        game.RunUntil(() => game.Builder.inputController?.gameState == GameState.Playing, 30f, "input handed over again");
    }

    [Fact]
    public void A_tower_of_kept_contents_is_the_tower_built_first()
    {
        string built;
        using (var first = new TowerGame(level: Largest)) built = Describe(first);

        using var game = new TowerGame(level: Largest);
        var firstContents = Contents(game).ToHashSet();
        PlayAndBuildAgain(game, Largest, 4);

        Assert.Equal(built, Describe(game));
        // The tower is built of the contents of the tower before it, those played with among them.
        Assert.All(Contents(game), c => Assert.Contains(c, firstContents));
        Assert.False(game.Logged("no longer matches its template"));
    }

    [Fact]
    public void A_level_of_kept_contents_plays_to_the_outcome_of_the_level_built_first()
    {
        (string Order, bool Won) played;
        using (var first = new TowerGame(level: DangerBoss)) played = PlayOut(first);

        using var game = new TowerGame(level: DangerBoss);
        PlayAndBuildAgain(game, DangerBoss, 2);

        Assert.Equal(played, PlayOut(game));
        Assert.True(played.Won, $"the bot lost the level it should win: {played.Order}");
    }

    static IEnumerable<GameObject> Contents(TowerGame game) =>
        game.Builder.roomInfoDictionary.Select(r => r._spawnedObject).OfType<GameObject>().Append(game.Builder._spawnedBoss!);

    // The autoplay bot plays the level: the rooms in the order they open, and whether it was won.
    static (string Order, bool Won) PlayOut(TowerGame game)
    {
        game.Runtime.MakeCurrent();
        var go = new GameObject(AutoplayBot.ObjectName);
        Component.DontDestroyOnLoad(go);
        go.AddComponent<AutoplayBot>(b =>
        {
            b.levelsToPlay = 1;
            b.quitWhenDone = false;
        });
        var rooms = game.Builder.roomInfoDictionary.ToList();
        var open = rooms.Where(r => r.isDestroyed).ToHashSet();
        var order = new StringBuilder();
        game.RunUntil(() =>
        {
            foreach (var r in rooms)
                if (r.isDestroyed && open.Add(r)) order.Append(r.row).Append(':').Append(r.column).Append(' ');
            return game.Builder.endGamePanel!.activeSelf || game.Builder.gameOverPanel!.activeSelf;
        }, 300f, "the level's end");
        return (order.ToString(), game.Builder.endGamePanel!.activeSelf && !game.Builder.gameOverPanel!.activeSelf);
    }

    // Every active object of the tower and of its end target: its place, size, pictures and texts, and the state of
    // the components that decide play (a room's cell, kind, HP and flags; an actor's state machine and effects; an
    // item's value). A highlight's pulse and the guide's hand aside, which follow the clock.
    static string Describe(TowerGame game)
    {
        var text = new StringBuilder();
        Walk(game.Host.Find("Tower")!.transform, 0, false);
        var b = game.Builder;
        if ((b._spawnedBoss ?? b._spawnedPricess ?? b._spawnedTreasure) is { } target) Walk(target.transform, 0, false);
        return text.ToString();

        void Walk(Transform t, int depth, bool moving)
        {
            var go = t.gameObject;
            if (!go.activeSelf) return;
            bool pulses = moving || go.name == "Highlight";
            text.Append(' ', depth * 2).Append(go.name).Append(' ').Append(go.tag);
            if (!pulses) text.Append(' ').Append(t.position).Append(' ').Append(t.localScale);
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed) continue;
                text.Append(' ').Append(c.GetType().Name);
                switch (c)
                {
                    case SpriteRenderer r:
                        text.Append(r.enabled ? "+" : "-").Append(r.sprite?.Path).Append(r.size).Append(pulses ? "" : r.color.ToString());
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
                    case Enemy e:
                        text.Append('(').Append(e.listHitTextFx.Count).Append(' ').Append(e.hitFX?.name).Append(' ').Append(e.heartFx?.name).Append(')');
                        break;
                    case ItemManager i:
                        text.Append('(').Append(i.skinId).Append(' ').Append(i.adIcon?.activeSelf).Append(')');
                        break;
                    case RoomManager room:
                        text.Append($"({room.row}:{room.column} {room.roomItemType} {room.hp} {room.isBreakable} {room.isDestroyed} {room.isHole} {room.isAdvertiseRoom} {room.isMinibossRoom} {room.giftId})");
                        break;
                }
            }
            text.AppendLine();
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), depth + 1, moving || go.name == "GuideAnchor");
        }
    }
}
