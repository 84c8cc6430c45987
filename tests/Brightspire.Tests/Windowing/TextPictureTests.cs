using Brightspire.Engine.Diagnostics;
using Brightspire.Fonts;
using SkiaSharp;

namespace Brightspire.Tests.Windowing;

[Collection("window")]
public class TextPictureTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-texts-").FullName;

    public TextPictureTests() => Log.ToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void Steady_texts_are_drawn_from_pictures_that_look_as_the_texts_drawn_glyph_by_glyph()
    {
        using var showcase = new ShowcaseWindow(_dir);
        var context = showcase.Context;
        var driver = showcase.Driver;
        {
            driver.Frame();
            var direct = Path.Combine(_dir, "direct.png");
            driver.Screenshot(direct);
            Assert.Equal(0, context.Texts.PictureCount);
            for (int i = 0; i < TextCache.SteadyFrames + 2; i++) driver.Frame();
            // The world number and the UI label.
            Assert.Equal(2, context.Texts.PictureCount);
            var pictured = Path.Combine(_dir, "pictured.png");
            driver.Screenshot(pictured);

            // A world text is drawn at tens of pixels a text unit: its picture holds its ink, which keeps clear of the
            // edge so no outline is cut, and little more than the glyphs' overreach and a few pixels besides.
            var world = context.Texts.Held().Where(h => h.Key.ScaleX > 10).ToList();
            Assert.NotEmpty(world);
            foreach (var (key, picture) in context.Texts.Held())
            {
                var ink = picture.Ink;
                int w = picture.Texture.Width, h = picture.Texture.Height;
                Assert.True(ink.X >= 1 && ink.Y >= 1 && ink.Z <= w - 1 && ink.W <= h - 1, $"\"{key.Text}\": ink {ink} in {w} x {h}");
                // The laid-out lines, the glyphs' overreach, the outline and the shadow, then a few whole pixels.
                var lines = context.Text.LinesBounds(key.Text, key.Box, key.Style);
                float reachX = key.Style.Size * 0.3f + key.Style.OutlineWidth + MathF.Abs(key.Style.ShadowOffset.X);
                float reachY = key.Style.Size * 0.35f + key.Style.OutlineWidth + MathF.Abs(key.Style.ShadowOffset.Y);
                // A UI text (under a pixel a unit) keeps its two units of padding; a world text keeps a few pixels.
                int most = 2 * (key.ScaleX > 10 ? TextPadding.MarginPixels : (int)MathF.Ceiling(TextPadding.ExtraUnits * key.ScaleX)) + 3;
                Assert.True(w <= (lines.Width + 2 * reachX) * key.ScaleX + most && h <= (lines.Height + 2 * reachY) * key.ScaleY + most,
                    $"\"{key.Text}\": {w} x {h} for lines {lines.Width} x {lines.Height} at {key.ScaleX}");
            }
            Assert.False(Log.Contains("reaches the edge of its picture"));

            using var a = SKBitmap.Decode(direct);
            using var b = SKBitmap.Decode(pictured);
            foreach (var (x0, y0, x1, y1) in new[] { (230, 690, 310, 750), (45, 840, 495, 930) })
            {
                int worst = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        var p = a.GetPixel(x, y);
                        var q = b.GetPixel(x, y);
                        worst = Math.Max(worst, Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))));
                    }
                // The same glyphs on the same pixels; only the rounding of the picture's 8-bit pixels may differ.
                Assert.InRange(worst, 0, 8);
            }
        }
    }
}
