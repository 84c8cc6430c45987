using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Rendering;
using SkiaSharp;

namespace Brightspire.Tests.Windowing;

/// <summary>A frame drawn again only where it changed is the very frame a full drawing makes.</summary>
[Collection("window")]
public class FrameCanvasTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-canvas-").FullName;

    public FrameCanvasTests() => Log.ToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>With the back buffer keeping the frame (only what changed is copied and shown), and without it (copied whole and swapped).</summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_redrawn_where_it_changed_matches_the_frame_drawn_whole(bool backBuffer)
    {
        using var showcase = new ShowcaseWindow(_dir);
        showcase.Renderer.Canvas.MayKeepInBackBuffer = backBuffer;
        var driver = showcase.Driver;
        for (int i = 0; i < 6; i++) driver.Frame();
        var host = showcase.Host;
        // Two pictures move away from where they were, one sorted behind the disc and one in front of it.
        host.Find("Front")!.transform.position += new Vector3(1.5f, -2f, 0);
        host.Find("Back")!.transform.position += new Vector3(-0.5f, 2f, 0);
        driver.Frame();
        Assert.Equal(backBuffer && WindowSubCopy.Available, showcase.Renderer.Canvas.Direct);
        Assert.InRange(showcase.Renderer.Canvas.ChangedRects, 1, FrameCanvas.MaxRects);
        AssertSameAsWhole(driver, "moved");

        // The outlined number moves a little inside the opaque square put under it: only the number is drawn again
        // there, over the square, with nothing of what lies under the square.
        host.Find("Back")!.transform.position = new Vector3(0, -2.5f, 0);
        driver.Frame();
        host.Find("Number")!.transform.position += new Vector3(0.07f, 0.04f, 0);
        driver.Frame();
        Assert.InRange(showcase.Renderer.Canvas.RedrawnPixels, 1, 144 * 144);
        AssertSameAsWhole(driver, "hidden");
    }

    /// <summary>
    /// While small parts change every frame, the window is still given the whole view now and then: a window over it
    /// may have wiped what it shows, on a desktop that keeps no copy of windows.
    /// </summary>
    [WindowFact]
    public void A_window_kept_by_parts_is_given_the_whole_view_now_and_then()
    {
        using var showcase = new ShowcaseWindow(_dir);
        var driver = showcase.Driver;
        driver.Frame();
        var canvas = showcase.Renderer.Canvas;
        int before = canvas.ShownWhole;
        var front = showcase.Host.Find("Front")!.transform;
        for (int i = 0; i < 2 * FrameCanvas.RedrawEvery; i++)
        {
            front.position += new Vector3(0.01f, 0, 0);
            driver.Frame();
            Assert.InRange(canvas.ChangedRects, 1, FrameCanvas.MaxRects);
        }
        Assert.InRange(canvas.ShownWhole - before, 2, 2 * FrameCanvas.RedrawEvery);
    }

    /// <summary>The frame as it stands (drawn again where it changed) is the frame drawn whole.</summary>
    void AssertSameAsWhole(Brightspire.Scripting.IScriptDriver driver, string name)
    {
        var partial = Path.Combine(_dir, name + "-partial.png");
        driver.Screenshot(partial);
        // A freed texture makes the next drawing start from nothing: the whole view is drawn.
        DrawGate.TexturesFreed++;
        var whole = Path.Combine(_dir, name + "-whole.png");
        driver.Screenshot(whole);

        using var a = SKBitmap.Decode(partial);
        using var b = SKBitmap.Decode(whole);
        Assert.Equal(a.Width, b.Width);
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) differing++;
        Assert.Equal(0, differing);
    }
}
