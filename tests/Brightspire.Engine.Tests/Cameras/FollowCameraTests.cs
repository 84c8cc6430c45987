/*
 * Checks the two-stage chase of a follow camera: the rig glides after its target, and the camera
 * glides after the rig and takes over its lens size. Start places camera, hero and rig at the same
 * x and y, so movement measured later comes from the test's own changes. The tests then move the
 * hero or the rig, let frames pass and compare positions.
 */
using System.Numerics;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Engine.Tests.Cameras;

public class FollowCameraTests
{
    /// <summary>
    /// Nothing here hands the camera to the rig; it is only tagged as the main one. The camera's
    /// damping of 0.1 is much shorter than the rig's 0.5, so the camera trails the rig closely.
    /// </summary>
    static (TestGame Game, FollowCamera Rig, Camera Camera, Transform Hero) Start()
    {
        var g = new TestGame();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var hero = new GameObject("Hero").transform;
        var rig = new GameObject("CameraRig").AddComponent<FollowCamera>(r =>
        {
            r.orthographicSize = 4.5f;
            r.damping = 0.5f;
            r.cameraDamping = 0.1f;
        });
        rig.transform.position = new Vector3(0, 0, -10);
        g.Step();
        return (g, rig, camera, hero);
    }

    [Fact]
    public void The_rig_glides_after_its_target_and_the_camera_after_the_rig_with_the_rig_lens()
    {
        var (g, rig, camera, hero) = Start();
        using var _ = g;
        rig.Follow = hero;
        hero.position = new Vector3(2, 3, 0);
        g.Step();
        var early = rig.transform.position;
        // After one frame the rig must have left 0 but covered less than half of the way to 2.
        Assert.True(early.X > 0f && early.X < 1f, $"rig jumped to {early}");
        g.Advance(1.5f);
        Assert.Equal(2f, rig.transform.position.X, 1e-2f);
        Assert.Equal(3f, rig.transform.position.Y, 1e-2f);
        // The hero stands at z 0, yet the rig keeps its own depth.
        Assert.Equal(-10f, rig.transform.position.Z);
        Assert.Equal(2f, camera.transform.position.X, 1e-2f);
        Assert.Equal(-10f, camera.transform.position.Z);
        Assert.Equal(4.5f, camera.orthographicSize);
    }

    [Fact]
    public void With_the_target_cleared_the_rig_stays_and_the_camera_settles_on_it()
    {
        var (g, rig, camera, hero) = Start();
        using var _ = g;
        rig.Follow = hero;
        hero.position = new Vector3(1, 1, 0);
        g.Advance(0.25f);
        rig.Follow = null;
        // The rig is caught partway here. The hero's later jump to (9, 9) would pull it along if
        // the target were still in use.
        var stayed = rig.transform.position;
        hero.position = new Vector3(9, 9, 0);
        g.Advance(1f);
        Assert.Equal(stayed, rig.transform.position);
        Assert.Equal(stayed.X, camera.transform.position.X, 1e-3f);
        Assert.Equal(stayed.Y, camera.transform.position.Y, 1e-3f);

        rig.transform.position += new Vector3(-0.25f, 0, 0); // a pan moves the rig itself
        g.Step();
        // One frame covers only part of the 0.25 units: the camera has to move by at least 0.01
        // without passing the rig.
        Assert.InRange(camera.transform.position.X, stayed.X - 0.25f, stayed.X - 0.01f);
    }

    [Fact]
    public void The_view_stays_inside_the_bounds()
    {
        var (g, rig, camera, hero) = Start();
        using var _ = g;
        rig.bounds = new CameraBounds(new Vector2(-5, -5), new Vector2(5, 20));
        rig.orthographicSize = 4f; // a 720 × 1280 view: 2.25 units either side, 4 above and below
        rig.Follow = hero;
        hero.position = new Vector3(10, -10, 0);
        // Puts the rig on its target at once, so one frame is enough to compare exact values.
        rig.Snap();
        g.Step();
        // The view is 4 × 720 / 1280 = 2.25 wide to either side, which gives x = 5 - 2.25 = 2.75
        // and y = -5 + 4 = -1. Only the camera is held inside the bounds; the rig stays on the
        // hero.
        Assert.Equal(new Vector3(2.75f, -1f, -10f), camera.transform.position);
        Assert.Equal(new Vector3(10f, -10f, -10f), rig.transform.position);
    }

    [Fact]
    public void Time_scale_zero_holds_the_rig_and_the_camera()
    {
        var (g, rig, camera, hero) = Start();
        using var _ = g;
        rig.Follow = hero;
        hero.position = new Vector3(5, 0, 0);
        g.Runtime.Clock.TimeScale = 0f;
        g.Advance(1f);
        Assert.Equal(0f, rig.transform.position.X);
        Assert.Equal(0f, camera.transform.position.X);
    }
}
