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
