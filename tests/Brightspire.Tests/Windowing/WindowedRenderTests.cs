/*
 * Runs the desktop app on a scripted showcase scene and checks the screenshot it leaves by
 * sampling pixels. The test writes the art and a script into a temporary folder, runs the app
 * until it returns, then decodes the picture. Single pixels show position, draw order and fill,
 * while texts are judged by counting matching pixels in a box. The sampled coordinates hold only
 * for a 540 by 960 picture, so the size is checked before them.
 */
using Brightspire.Cli;
using Brightspire.Engine.Diagnostics;
using SkiaSharp;

namespace Brightspire.Tests.Windowing;

/// <summary>
/// Tests that share this xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("window")]
public class WindowedRenderTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-window-").FullName;

    public WindowedRenderTests() => Log.ToConsole = false;

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException, and leftovers in the temp
        // folder must not fail the test.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_scene_of_sprites_texts_and_ui_is_drawn_where_the_engine_puts_it()
    {
        var art = Path.Combine(_dir, "art");
        ShowcaseScene.WriteArt(art);
        var shot = Path.Combine(_dir, "showcase.png");
        var script = Path.Combine(_dir, "shot.script");
        File.WriteAllText(script, $"frames 2\nscreenshot {shot}\n");
        var stderr = new StringWriter();
        var options = new Options { ScriptFile = script, DataDirectory = _dir, Mute = true };
        Assert.Equal(ExitCodes.Ok, DesktopApp.Run(options, ShowcaseScene.Definition(art), stderr, art));
        // The exit code alone would miss a problem that was only reported as text.
        Assert.Equal("", stderr.ToString());
        // Kept where a person can look at it after the run.
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "brightspire-showcase.png"), overwrite: true);

        using var png = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        SKColor At(int x, int y) => png.GetPixel(x, y);
        // Each channel may be off by at most 39, so 0x8f (143) accepts 104 to 182; alpha is
        // ignored.
        static bool Near(SKColor c, byte r, byte g, byte b) => Math.Abs(c.Red - r) < 40 && Math.Abs(c.Green - g) < 40 && Math.Abs(c.Blue - b) < 40;

        Assert.True(Near(At(20, 600), 0x8f, 0xd0, 0xff), "camera background " + At(20, 600));
        Assert.True(Near(At(210, 480), 255, 0, 0), "disc in front of the back square " + At(210, 480));
        Assert.True(Near(At(330, 480), 0, 0, 255), "front square over the disc " + At(330, 480));
        Assert.True(Near(At(120, 480), 0, 255, 0), "back square beside the disc " + At(120, 480));
        Assert.True(Near(At(75, 75), 0, 204, 0), "plain UI panel " + At(75, 75));
        Assert.True(Near(At(420, 75), 255, 221, 0), "filled half of the bar " + At(420, 75));
        Assert.True(Near(At(510, 75), 0x8f, 0xd0, 0xff), "empty half of the bar " + At(510, 75));
        // The two dial samples lie on opposite sides of about (270, 225): the upper right one must
        // be filled, the lower left one must show the background.
        Assert.True(Near(At(307, 187), 255, 128, 0), "dial's first quarter " + At(307, 187));
        Assert.True(Near(At(232, 262), 0x8f, 0xd0, 0xff), "dial's unfilled part " + At(232, 262));

        // Particles (96 px a unit): the turned square is a diamond, the dot fades out to its rim, the sparks sort.
        Assert.True(Near(At(126, 270), 255, 0, 255), "diamond's lower tip " + At(126, 270));
        Assert.True(Near(At(146, 260), 0x8f, 0xd0, 0xff), "corner an upright square would have " + At(146, 260));
        Assert.True(Near(At(414, 240), 255, 255, 0), "dot's centre " + At(414, 240));
        Assert.True(Near(At(414, 284), 0x8f, 0xd0, 0xff), "dot's faded rim " + At(414, 284));
        Assert.True(Near(At(318, 509), 0, 255, 0), "spark in front of the front square " + At(318, 509));
        Assert.True(Near(At(318, 451), 0, 0, 255), "spark behind the front square " + At(318, 451));

        // Texts: white glyphs inside a dark outline, for the world number and the UI label.
        Assert.True(Count(png, 230, 690, 310, 750, c => c.Red > 230 && c.Green > 230 && c.Blue > 230) > 150, "world number's fill");
        Assert.True(Count(png, 230, 690, 310, 750, c => c.Red < 50 && c.Green < 40 && c.Blue < 60 && !Near(c, 0x8f, 0xd0, 0xff)) > 100, "world number's outline");
        Assert.True(Count(png, 45, 840, 495, 930, c => c.Red > 230 && c.Green > 230 && c.Blue > 230) > 600, "label's fill");
    }

    /// <summary>
    /// The upper bounds are exclusive: the world number's box covers 80 by 60, or 4800 pixels, of
    /// which more than 150 must match as fill.
    /// </summary>
    static int Count(SKBitmap png, int x0, int y0, int x1, int y1, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(png.GetPixel(x, y))) n++;
        return n;
    }
}
