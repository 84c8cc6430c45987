using System.Text;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;
using static Brightspire.Game.Tests.Tower.LevelFiles;

namespace Brightspire.Game.Tests.Tower;

public class RoomPoolTests
{
    // A level 3 wide with holes, then one 4 wide: each kept room serves another cell (the right wall of one becomes
    // a middle room, a hole's hidden back wall an ordinary room's), and the tower is the one its first build makes.
    static readonly string Holed = Json(3, 3, Enemy(0, 1, 1) + "," + Enemy(2, 2, 1), Hole(1, 1) + "," + Hole(2, 0));
    static readonly string Wide = Json(4, 3, Enemy(1, 1, 2) + "," + Room(2, 3, "WeaponPlus", 3), Hole(0, 3));

    [Fact]
    public void A_tower_of_kept_rooms_is_the_tower_built_first()
    {
        string built;
        using (var first = new TowerGame(Wide)) built = Describe(first);

        using var game = new TowerGame(Holed);
        game.TapRoom(0, 1);
        // The room's debris and dust are still in the air when the tower is cleared.
        game.Advance(0.2f);
        GameplayScene.ChooseLevel(1, [LevelLibrary.Parse(Wide, "wide.json", GameplayTemplates.Shared)]);
        game.Builder.NextLevel();
        game.Advance(2f);
        game.Host.RunUntil(() => game.Builder.inputController?.gameState == GameState.Playing);

        Assert.Equal(built, Describe(game));
        Assert.Null(game.Host.Find(RoomPool.ObjectName));
    }

    // Every active object under the tower with its place, size and what it shows (a highlight's pulse and the guide's
    // hand aside, which follow the clock).
    static string Describe(TowerGame game)
    {
        var text = new StringBuilder();
        Walk(game.Host.Find("Tower")!.transform, 0, false);
        return text.ToString();

        void Walk(Transform t, int depth, bool moving)
        {
            var go = t.gameObject;
            if (!go.activeSelf) return;
            bool pulses = moving || go.name == "Highlight";
            text.Append(' ', depth * 2).Append(go.name);
            if (!pulses) text.Append(' ').Append(t.localPosition).Append(' ').Append(t.localScale);
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed) continue;
                text.Append(' ').Append(c.GetType().Name);
                if (c is SpriteRenderer r) text.Append(r.enabled ? "+" : "-").Append(r.sprite?.Path).Append(pulses ? "" : r.color.ToString());
                if (c is TextMesh m) text.Append('"').Append(m.text).Append('"');
            }
            text.AppendLine();
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), depth + 1, moving || go.name == "GuideAnchor");
        }
    }
}
