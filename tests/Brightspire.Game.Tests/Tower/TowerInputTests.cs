using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using static Brightspire.Game.Tests.Tower.LevelFiles;

namespace Brightspire.Game.Tests.Tower;

public class TowerInputTests
{
    // 3 × 3, start at the bottom left: Room0:1 is empty, Room1:0 holds a slime of 2.
    static TowerGame Game() => new(Json(3, 3, Enemy(1, 0, 2) + "," + Enemy(2, 2, 1)));

    static void Press(TowerGame g, int finger, Vector2 at, bool down)
    {
        g.Runtime.Input.SetPointer(finger, at, down);
        g.Host.Step();
    }

    [Fact]
    public void A_tap_on_a_reachable_empty_room_opens_it_and_the_hero_stays_ready()
    {
        using var g = Game();
        var heroAt = g.Hero.transform.position;
        g.TapRoom(0, 1);
        Assert.True(g.Room(0, 1).isDestroyed);
        Assert.Contains("1:1", g.Reachable());
        Assert.Contains("0:2", g.Reachable());
        Assert.Equal(heroAt, g.Hero.transform.position);
        Assert.False(g.Hero.isDoingTask);
    }

    [Fact]
    public void A_tap_on_a_room_with_content_sends_the_hero_there()
    {
        using var g = Game();
        g.Host.TapScreen(g.ScreenOf(1, 0));
        Assert.True(g.Hero.isDoingTask);
        // Busy: a second tap is ignored.
        g.Host.TapScreen(g.ScreenOf(0, 1));
        Assert.False(g.Room(0, 1).isDestroyed);
        g.RunUntil(() => !g.Hero.isDoingTask, 10f);
        // The hero stands on the floor of that room, where the enemy was.
        var room = g.Room(1, 0).transform.position;
        Assert.Equal(room.Y - 0.7f, g.Hero.transform.position.Y, 4);
        Assert.InRange(g.Hero.transform.position.X, room.X - 0.5f, room.X + 0.5f);
    }

    [Fact]
    public void Taps_on_unreachable_opened_or_empty_places_change_nothing()
    {
        using var g = Game();
        g.TapRoom(2, 2);
        g.TapRoom(1, 1);
        g.TapRoom(0, 0);
        g.Host.TapWorld(new Vector3(-3f, 0f, 0f));
        Assert.Equal(["0:1", "1:0"], g.Reachable());
        g.TapRoom(0, 1);
        var before = g.Reachable();
        g.TapRoom(0, 1);
        Assert.Equal(before, g.Reachable());
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(7f, false)]
    [InlineData(8f, true)]
    public void A_move_of_more_than_seven_pixels_in_one_frame_is_a_drag(float pixels, bool drags)
    {
        using var g = Game();
        var at = g.ScreenOf(0, 1);
        var rig = g.Rig.transform.position;
        Press(g, 0, at, true);
        Press(g, 0, at + new Vector2(pixels, 0), true);
        Press(g, 0, at + new Vector2(pixels, 0), false);
        Assert.Equal(!drags, g.Room(0, 1).isDestroyed);
        Assert.Equal(drags, g.Rig.transform.position != rig);
        // Any movement, also one below the threshold, stops the rig following the hero.
        Assert.Null(g.Lens.Follow);
    }

    [Fact]
    public void A_slow_drag_never_pans_and_selects_where_it_lifts()
    {
        using var g = Game();
        var at = g.ScreenOf(0, 1);
        var rig = g.Rig.transform.position;
        Press(g, 0, at, true);
        for (int i = 0; i < 60; i++) Press(g, 0, at + new Vector2(i % 2 == 0 ? 6 : 0, 0), true);
        Press(g, 0, at, false);
        Assert.Equal(rig, g.Rig.transform.position);
        Assert.True(g.Room(0, 1).isDestroyed);
    }

    [Fact]
    public void A_drag_pans_the_rig_against_the_finger_held_half_a_unit_from_the_main_camera()
    {
        using var g = Game();
        g.Rig.moveSpeed = 0.15f;
        // The rig at rest over the view, so the half-unit bound is around the rig itself.
        g.Rig.transform.position = g.Camera.transform.position;
        g.Builder.SetCameraFollow(false);
        g.Host.Step();
        var at = g.ScreenOf(0, 1);
        var start = g.Rig.transform.position;
        Press(g, 0, at, true);
        Press(g, 0, at + new Vector2(100, 0), true);
        // 100 px × 0.15 × 1/60 s = 0.25 units, against the finger.
        Assert.Equal(start.X - 0.25f, g.Rig.transform.position.X, 4);
        Assert.Equal(start.Y, g.Rig.transform.position.Y, 4);
        // 400 px more in one frame would be a whole unit: it stops half a unit from where the main camera was.
        float view = g.Camera.transform.position.X;
        Press(g, 0, at + new Vector2(500, 0), true);
        Assert.Equal(view - 0.5f, g.Rig.transform.position.X, 4);
        Press(g, 0, at + new Vector2(500, 0), false);
        Assert.False(g.Room(0, 1).isDestroyed);
        var still = g.Rig.transform.position;
        g.Rig.MoveCamera(Vector2.Zero);
        Assert.Equal(still, g.Rig.transform.position);
    }

    [Fact]
    public void The_rig_follows_the_hero_and_the_main_camera_tracks_the_rig_within_the_tower()
    {
        // A tall tower, one column wide: the view must climb with the hero.
        using var g = new TowerGame(Json(2, 9, string.Join(",", Enumerable.Range(1, 7).Select(r => Enemy(r, 0, 1))) + "," + Enemy(8, 1, 1)));
        Assert.Same(g.Hero.transform, g.Lens.Follow);
        var rig = g.Host.Find("CameraRig")!;
        Assert.Null(rig.GetComponent<Camera>());
        Assert.NotSame(rig, g.Camera.gameObject);
        Assert.Same(g.Camera, Camera.main);
        Assert.Equal(g.Lens.orthographicSize, g.Camera.orthographicSize);
        var hero = g.Hero.transform.position;
        Assert.Equal(hero.X, rig.transform.position.X, 3);
        // It aims above the hero, at the middle of the band between the HUD's top and bottom.
        Assert.True(g.Lens.followOffset.Y > 0f);
        Assert.Equal(hero.Y + g.Lens.followOffset.Y, rig.transform.position.Y, 3);
        // The view keeps over the tower: its bottom edge no lower than the ground under it.
        Assert.True(g.Camera.transform.position.Y - g.Camera.orthographicSize >= g.Lens.bounds!.Value.min.Y - 1e-3f);
        float y0 = g.Camera.transform.position.Y;
        for (int r = 1; r < 8; r++) g.TapRoom(r, 0);
        g.Advance(1f);
        Assert.True(g.Camera.transform.position.Y > y0 + 3f);
    }

    [Fact]
    public void While_frozen_taps_and_drags_do_nothing_but_the_pinch_still_zooms()
    {
        using var g = Game();
        g.Input.SetGameState(GameState.Freeze);
        var rig = g.Rig.transform.position;
        g.TapRoom(0, 1);
        g.Host.DragScreen(g.ScreenOf(0, 1), g.ScreenOf(0, 1) + new Vector2(300, 0), 0.1f);
        Assert.False(g.Room(0, 1).isDestroyed);
        Assert.Equal(rig, g.Rig.transform.position);
        float size = g.Lens.orthographicSize;
        g.Host.Pinch(-150);
        Assert.NotEqual(size, g.Lens.orthographicSize);
    }

    [Fact]
    public void With_two_fingers_only_the_first_can_select()
    {
        using var g = Game();
        var beside = g.Host.WorldToScreen(new Vector3(-3f, 0f, 0f));
        Press(g, 0, beside, true);
        Press(g, 1, g.ScreenOf(0, 1), true);
        Press(g, 1, g.ScreenOf(0, 1), false);
        Press(g, 0, beside, false);
        Assert.False(g.Room(0, 1).isDestroyed);
    }

    [Theory]
    [InlineData(-4000f, 6f)]
    [InlineData(4000f, 3f)]
    public void A_pinch_keeps_the_view_between_three_and_six(float spread, float size)
    {
        using var g = Game();
        // Fingers closer together widen the view; a pinch can bring them at most to 10 pixels apart.
        for (int i = 0; i < 6; i++) g.Host.Pinch(spread, frames: 4);
        Assert.Equal(size, g.Lens.orthographicSize);
        // The main camera takes the rig's lens after the frame.
        Assert.Equal(size, g.Camera.orthographicSize);
        // After the zoomed-out 7 of an opening, the next pinch brings it back into range.
        g.Lens.orthographicSize = 7f;
        g.Host.Pinch(-10, frames: 2);
        Assert.Equal(6f, g.Lens.orthographicSize);
    }

    [Fact]
    public void The_mouse_wheel_zooms_about_the_pointer_within_the_pinch_limits()
    {
        using var g = Game();
        g.Advance(1f);
        float size = g.Lens.orthographicSize;
        var at = g.ScreenOf(1, 1);
        g.Runtime.Input.SetPointerPosition(at);
        g.Runtime.Input.AddScroll(2f);
        g.Host.Step();
        Assert.Equal(Math.Max(CameraController.MinOrthoSize, size - 2f * g.Rig.wheelZoomStep), g.Lens.orthographicSize, 4);
        g.Advance(1f);
        // The room under the pointer stays under it once the view has settled.
        Assert.True(Vector2.Distance(at, g.ScreenOf(1, 1)) < 2f, $"the room moved from {at} to {g.ScreenOf(1, 1)}");
        foreach (var (notches, limit) in new[] { (40f, CameraController.MinOrthoSize), (-40f, CameraController.MaxOrthoSize) })
        {
            g.Runtime.Input.AddScroll(notches);
            g.Host.Step();
            Assert.Equal(limit, g.Lens.orthographicSize);
        }
    }

    [Fact]
    public void One_finger_never_zooms()
    {
        using var g = Game();
        float size = g.Lens.orthographicSize;
        g.Host.DragScreen(new Vector2(100, 100), new Vector2(600, 900), 0.2f);
        Assert.Equal(size, g.Lens.orthographicSize);
    }

    [Fact]
    public void A_press_on_a_UI_control_does_not_reach_the_tower()
    {
        using var g = Game();
        var canvas = g.Host.Find("GameplayCanvas")!;
        var cover = new GameObject("Cover", canvas.transform);
        cover.AddComponent<RectTransform>(r => r.Stretch());
        cover.AddComponent<Image>();
        int clicks = 0;
        cover.AddComponent<Button>().onClick.AddListener(() => clicks++);
        g.Host.Step();
        g.TapRoom(0, 1);
        Assert.Equal(1, clicks);
        Assert.False(g.Room(0, 1).isDestroyed);
    }
}
