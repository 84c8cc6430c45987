using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Tower;

/// <summary>
/// What the settled view shows of a level, worked out from the main camera and the HUD's rects: the world band
/// between the HUD at the top (balances, mission, level title, the level's buttons) and at the bottom (the home
/// button and the banner) must hold what the player reads.
/// </summary>
public class TowerFramingTests
{
    static readonly string[] TopHud =
    [
        GameplayHud.CanvasName + "/Counters", "GameplayCanvas/Mission", GameplayHud.CanvasName + "/Level",
        "GameplayCanvas/" + LevelPanels.LevelScreenName + "/" + LevelPanels.SkipButtonName,
        "GameplayCanvas/" + LevelPanels.LevelScreenName + "/" + LevelPanels.PowerButtonName,
    ];

    /// <summary>The clear world band of the view now: (min, max) in world units.</summary>
    static (Vector2 Min, Vector2 Max) ClearView(TowerGame g)
    {
        g.Runtime.MakeCurrent();
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var path in TopHud) top = Math.Min(top, ScreenEdges(g, path).Bottom);
        bottom = Math.Max(bottom, ScreenEdges(g, GameplayHud.CanvasName + "/HomeButton").Top);
        // The banner strip runs along the bottom edge at the full width, whether or not one has loaded yet.
        var canvas = g.Host.Find(GameplayHud.CanvasName)!.GetComponent<Canvas>()!;
        float k = Canvas.ScaleFor(g.Runtime.ScreenSize, canvas.referenceResolution);
        bottom = Math.Max(bottom, canvas.CanvasToScreen(new Vector2(0f, AdSize.FullWidthBanner().Height / k)).Y);
        var cam = g.Camera;
        var lo = cam.ScreenToWorldPoint(new Vector3(0f, bottom, 0f));
        var hi = cam.ScreenToWorldPoint(new Vector3(g.Runtime.ScreenSize.X, top, 0f));
        return (new Vector2(lo.X, lo.Y), new Vector2(hi.X, hi.Y));
    }

    /// <summary>Top and bottom edges of a UI rect on screen (pixels, y up).</summary>
    static (float Top, float Bottom) ScreenEdges(TowerGame g, string path)
    {
        var go = g.Host.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no \"{path}\"");
        var rt = go.GetComponent<RectTransform>()!;
        var canvas = go.GetComponentInParent<Canvas>()!;
        var (min, size) = rt.rect;
        var m = rt.LocalToCanvas();
        float a = canvas.CanvasToScreen(Vector2.Transform(min, m)).Y, b = canvas.CanvasToScreen(Vector2.Transform(min + size, m)).Y;
        return (Math.Max(a, b), Math.Min(a, b));
    }

    static string? Outside(string what, Vector2 min, Vector2 max, (Vector2 Min, Vector2 Max) view)
    {
        const float slack = 0.02f;
        bool inside = min.X >= view.Min.X - slack && max.X <= view.Max.X + slack && min.Y >= view.Min.Y - slack && max.Y <= view.Max.Y + slack;
        return inside ? null : $"{what} {min}–{max} is not inside the clear view {view.Min}–{view.Max}";
    }

    static GameObject? EndTarget(RoomGenerator b) => b._spawnedBoss ?? b._spawnedPricess ?? b._spawnedTreasure;

    /// <summary>The floor line to the top of the end target's pictures with its HP plate (world units).</summary>
    static float Height(RoomGenerator b) =>
        EndTarget(b) is { } t && PictureExtent.TryGet(t, out _, out var hi) ? hi.Y + b.cellSize / 2f : b.numberOfRow * b.cellSize;

    /// <summary>What of the settled view of <paramref name="g"/>'s level is not clear of the HUD.</summary>
    static IEnumerable<string> Faults(TowerGame g)
    {
        g.Advance(3f); // the opening's zoom-in ends and the view settles over the hero
        var view = ClearView(g);
        var b = g.Builder;
        var found = new List<string?>();
        if (PictureExtent.TryGet(g.Hero.gameObject, out var hlo, out var hhi)) found.Add(Outside("the hero", hlo, hhi, view));
        float half = b.cellSize / 2f;
        foreach (var room in b.roomInfoDictionary.Where(r => r.isBreakable && !r.isDestroyed))
        {
            var c = room.transform.position;
            found.Add(Outside($"room {room.row}:{room.column}", new Vector2(c.X - half, c.Y - half), new Vector2(c.X + half, c.Y + half), view));
        }
        // A tower that fits the clear band at the widest lens shows its end target whole as well.
        float clear = (view.Max.Y - view.Min.Y) / g.Lens.orthographicSize * CameraController.MaxOrthoSize;
        if (Height(b) <= clear && EndTarget(b) is { } target && PictureExtent.TryGet(target, out var tlo, out var thi))
            found.Add(Outside("the end target", tlo, thi, view));
        return found.Where(f => f != null)!;
    }

    [Fact]
    public void Every_shipped_level_settles_with_the_hero_and_the_rooms_it_can_reach_clear_of_the_hud()
    {
        int count = LevelLibrary.ShippedFiles().Count;
        var faults = new List<string>();
        for (int level = 1; level <= count; level++)
        {
            using var g = new TowerGame(level: level);
            faults.AddRange(Faults(g).Select(f => $"level {level}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(3, 2, 0, 0, "\"bossType\": \"Treasure\"")]                                // a small tower
    [InlineData(5, 10, 9, 4, "\"bossType\": \"Princess\", \"princess\": \"princess\"")] // tall and wide, starting at its top
    [InlineData(4, 9, 0, 3, "\"bossType\": \"Monster\", \"boss\": \"boss_golem\", \"bossHp\": 50")] // tall with a boss
    [InlineData(6, 4, 1, 5, "\"bossType\": \"Monster\", \"boss\": \"boss_golem\", \"bossHp\": 50")] // wider than usual
    public void Any_sensible_tower_settles_with_the_hero_and_the_rooms_it_can_reach_clear_of_the_hud(int cols, int rows, int startRow, int startCol, string end)
    {
        using var g = new TowerGame(LevelFiles.Json(cols, rows, LevelFiles.Enemy(0, 1, 1), end: end, startRow: startRow, startCol: startCol));
        Assert.Empty(Faults(g));
    }

    [Fact]
    public void On_a_tower_too_tall_for_one_view_a_drag_brings_the_end_target_clear_of_the_hud()
    {
        // The tallest shipped tower, by its floor-to-target height.
        int count = LevelLibrary.ShippedFiles().Count, tallest = 1;
        float most = 0f;
        for (int level = 1; level <= count; level++)
        {
            using var probe = new TowerGame(level: level);
            float h = Height(probe.Builder);
            if (h > most) (most, tallest) = (h, level);
        }
        using var g = new TowerGame(level: tallest);
        g.Advance(3f);
        var target = EndTarget(g.Builder)!;
        PictureExtent.TryGet(target, out var lo, out var hi);
        Assert.NotNull(Outside("the end target", lo, hi, ClearView(g))); // too tall: the target starts out of the clear band
        for (int i = 0; i < 8 && Outside("the end target", lo, hi, ClearView(g)) != null; i++)
        {
            // A finger dragged down the screen pulls the tower down, bringing its top into view.
            g.Host.Drag(360f, 400f, 360f, 1000f, 0.4f);
            g.Advance(0.3f);
        }
        Assert.Null(Outside("the end target", lo, hi, ClearView(g)));
    }
}
