using Brightspire.Graphics;
using SkiaSharp;

namespace Brightspire.Tests.Graphics;

public class SvgRasterizerTests
{
    [Fact]
    public void An_svg_is_drawn_stretched_to_the_asked_size_with_straight_alpha()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("bs-svg-").FullName, "half.svg");
        // Left half opaque red, right half half-transparent blue.
        File.WriteAllText(file, "<svg xmlns='http://www.w3.org/2000/svg' viewBox='10 10 200 100'>"
            + "<rect x='10' y='10' width='100' height='100' fill='#ff0000'/><rect x='110' y='10' width='100' height='100' fill='#0000ff' fill-opacity='0.5'/></svg>");
        using var svg = SvgRasterizer.Load(file, out var error);
        Assert.NotNull(svg);
        Assert.Equal("", error);
        using var bitmap = SvgRasterizer.Rasterize(svg!.Picture!, 64, 16);
        Assert.Equal((64, 16, SKAlphaType.Unpremul), (bitmap.Width, bitmap.Height, bitmap.AlphaType));
        Assert.Equal(new SKColor(255, 0, 0, 255), bitmap.GetPixel(10, 8));
        var blue = bitmap.GetPixel(50, 8);
        // Unpremultiplied: full blue at half alpha (premultiplied would read 128).
        Assert.True(blue.Blue > 250 && Math.Abs(blue.Alpha - 128) <= 1, blue.ToString());
    }

    [Fact]
    public void A_picture_drawn_in_bands_of_rows_is_the_picture_drawn_whole()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("bs-svg-").FullName, "bands.svg");
        // Edges that cross every band at a slant, a gradient down the whole height and a stroke along the seams.
        File.WriteAllText(file, "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 300'><defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'>"
            + "<stop offset='0' stop-color='#f00'/><stop offset='1' stop-color='#00f' stop-opacity='0.3'/></linearGradient></defs>"
            + "<polygon points='5,0 95,40 60,300 0,250' fill='url(#g)'/><circle cx='50' cy='150' r='45' fill='none' stroke='#0a0' stroke-width='7'/></svg>");
        using var svg = SvgRasterizer.Load(file, out _);
        using var whole = SvgRasterizer.Rasterize(svg!.Picture!, 97, 301, bands: 1);
        using var banded = SvgRasterizer.Rasterize(svg.Picture!, 97, 301, bands: 7);
        // Clipped to a band, Skia smooths edges a little differently (up to a quarter of a pixel's cover, on about one
        // pixel in a hundred here); fills and gradients come out alike.
        int differing = 0, worst = 0;
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
            {
                var p = whole.GetPixel(x, y);
                var q = banded.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.Alpha - q.Alpha), Math.Max(Math.Abs(p.Red * p.Alpha - q.Red * q.Alpha), Math.Abs(p.Blue * p.Alpha - q.Blue * q.Alpha)) / 255);
                worst = Math.Max(worst, d);
                if (d > 2) differing++;
            }
        Assert.InRange(worst, 0, 64);
        Assert.InRange(differing, 0, whole.Width * whole.Height * 3 / 100);
    }

    [Theory]
    [InlineData("missing.svg", null, "art: no such file: ")]
    [InlineData("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10", "art: ")]
    [InlineData("text.svg", "this is not xml", "art: ")]
    public void A_file_that_cannot_be_drawn_gives_one_line(string name, string? content, string start)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("bs-svg-").FullName, name);
        if (content != null) File.WriteAllText(file, content);
        Assert.Null(SvgRasterizer.Load(file, out var error));
        Assert.StartsWith(start, error);
        Assert.DoesNotContain('\n', error);
    }
}
