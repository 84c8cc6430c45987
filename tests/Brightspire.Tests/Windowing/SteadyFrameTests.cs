/*
 * Steps the showcase scene in one window to check two things: that drawing an unchanging scene
 * allocates nothing, by the session's statistics, and that a held button looks pressed, by
 * screenshots taken before and during the press.
 */
using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Windowing;
using SkiaSharp;

namespace Brightspire.Tests.Windowing;

[Collection("window")]
public class SteadyFrameTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-steady-").FullName;

    public SteadyFrameTests() => Log.ToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_steady_scene_draws_without_allocating_and_a_held_button_shows_its_pressed_look()
    {
        using var showcase = new ShowcaseWindow(_dir);
        var session = showcase.Session;
        var host = showcase.Host;
        var driver = showcase.Driver;
        {
            for (int i = 0; i < FrameStats.WarmUpFrames + 60; i++) driver.Frame();
            // The first WarmUpFrames frames are not counted, which leaves the 60 added in the
            // loop.
            Assert.Equal(60, session.Stats.Counted);
            Assert.Equal(0, session.Stats.DrawBytes);

            var up = Path.Combine(_dir, "up.png");
            var down = Path.Combine(_dir, "down.png");
            driver.Screenshot(up);
            // Hold a finger on the button: its centre is 110 canvas units from the left and 330 from the bottom.
            var centre = host.CanvasToScreen(new Vector2(110, 1280 - 330));
            // At 0.75 pixels a unit, canvas point (110, 950) is pixel (82.5, 712.5), hence the
            // samples at x 82 and y 712 below.
            host.Runtime.Input.SetPointer(0, centre, true);
            driver.Frame();
            driver.Frame();
            driver.Screenshot(down);
            host.Runtime.Input.SetPointer(0, centre, false);
            driver.Frame();

            using var a = SKBitmap.Decode(up);
            using var b = SKBitmap.Decode(down);
            // 2 pixels inside the button's left edge: covered while up, uncovered once it shrinks to 94 %.
            var edgeUp = a.GetPixel(24, 712);
            // The left edge is at (110 − 80) × 0.75 = 22.5 while up and at 82.5 − 60 × 0.94 = 26.1
            // while pressed, so x 24 lies between.
            var edgeDown = b.GetPixel(24, 712);
            Assert.True(edgeUp.Red is > 100 and < 150 && edgeUp.Blue > 150, "button while up " + edgeUp);
            // The button is about (128, 51, 179) and the background (143, 208, 255): green and
            // blue tell them apart.
            Assert.True(edgeDown.Blue > 240 && edgeDown.Green > 190, "background beside the pressed button " + edgeDown);
            Assert.Equal(a.GetPixel(82, 712), b.GetPixel(82, 712)); // its middle stays
        }
    }
}
