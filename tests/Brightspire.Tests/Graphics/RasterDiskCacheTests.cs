using Brightspire.Engine.Diagnostics;
using Brightspire.Graphics;
using SkiaSharp;

namespace Brightspire.Tests.Graphics;

/// <summary>Rasters kept on disk between runs: found again by content and size, never trusted when damaged.</summary>
public class RasterDiskCacheTests : IDisposable
{
    const string Orange = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='10' height='10' fill='#f80'/></svg>";
    const string Blue = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='10' height='10' fill='#08f'/></svg>";

    readonly string _dir = Directory.CreateTempSubdirectory("bs-rasters-").FullName;
    readonly RasterDiskCache _disk;

    public RasterDiskCacheTests()
    {
        Log.ToConsole = false;
        _disk = new RasterDiskCache(Path.Combine(_dir, "cache"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    string Art(string name, string svg)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, svg);
        return path;
    }

    static SKColor Centre(SKBitmap b) => b.GetPixel(b.Width / 2, b.Height / 2);

    [Fact]
    public async Task A_raster_made_once_is_found_by_content_and_size_without_parsing_again()
    {
        using (var made = await new ArtFile(Art("a.svg", Orange), _disk).Rasterize(12, 8))
            Assert.Equal(new SKColor(0xff, 0x88, 0x00), Centre(made!.Pixels));

        // Another file with the same content: the raster comes from disk, and nothing is parsed.
        var same = new ArtFile(Art("b.svg", Orange), _disk);
        using (var kept = await same.Rasterize(12, 8))
        {
            Assert.Equal(new SKColor(0xff, 0x88, 0x00), Centre(kept!.Pixels));
            Assert.Equal((12, 8, false), (kept.Pixels.Width, kept.Pixels.Height, kept.Approximate));
        }
        Assert.Equal(0, same.Parses);

        // Another size, or changed content, is made anew.
        var other = new ArtFile(Art("a.svg", Blue), _disk);
        using (var changed = await other.Rasterize(12, 8)) Assert.Equal(new SKColor(0x00, 0x88, 0xff), Centre(changed!.Pixels));
        Assert.Equal(1, other.Parses);
        var larger = new ArtFile(Art("c.svg", Orange), _disk);
        (await larger.Rasterize(16, 16))!.Dispose();
        Assert.Equal(1, larger.Parses);
        foreach (var f in new[] { same, other, larger }) f.DisposeParse();
    }

    const string Badge = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 40 40'><circle cx='20' cy='20' r='17' fill='#2a6' stroke='#135' stroke-width='4'/>"
                         + "<path d='M10 22 L18 30 L31 12' fill='none' stroke='#fff' stroke-width='5' stroke-linecap='round'/></svg>";

    [Fact]
    public async Task A_parse_is_freed_once_its_rasters_are_made_and_a_new_size_draws_as_a_fresh_parse_does()
    {
        var file = new ArtFile(Art("badge.svg", Badge));
        (await file.Rasterize(64, 64))!.Dispose();
        Assert.Null(file.StartedParse);
        using var again = await file.Rasterize(37, 29);
        Assert.Equal(2, file.Parses);
        Assert.Null(file.StartedParse);

        using var svg = SvgRasterizer.Load(Path.Combine(_dir, "badge.svg"), out _);
        using var fresh = SvgRasterizer.Rasterize(svg!.Picture!, 37, 29);
        Assert.Equal(fresh.Bytes, again!.Pixels.Bytes);
    }

    [Fact]
    public async Task A_file_that_cannot_be_parsed_keeps_its_error_and_is_not_parsed_again()
    {
        var file = new ArtFile(Art("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10"), _disk);
        Assert.Null(await file.Rasterize(10, 10));
        Assert.Null(await file.Rasterize(20, 20));
        Assert.True(file.ParseFailed);
        Assert.StartsWith("art: ", file.Error);
        Assert.Equal(1, file.Parses);
    }

    [Fact]
    public async Task A_passing_size_may_be_resampled_from_a_kept_raster_without_a_parse()
    {
        (await new ArtFile(Art("badge.svg", Badge), _disk).Rasterize(128, 128))!.Dispose();

        var file = new ArtFile(Art("badge2.svg", Badge), _disk);
        using var scaled = await file.Rasterize(50, 50, approximate: true);
        Assert.True(scaled!.Approximate);
        Assert.Equal(0, file.Parses);
        // Close to the picture drawn at that size: a passing frame looks the same.
        using var exact = await file.Rasterize(50, 50);
        Assert.False(exact!.Approximate);
        Assert.Equal(1, file.Parses);
        int worst = 0;
        long sum = 0;
        for (int y = 0; y < 50; y++)
            for (int x = 0; x < 50; x++)
            {
                SKColor a = scaled.Pixels.GetPixel(x, y), b = exact.Pixels.GetPixel(x, y);
                int alpha = Math.Abs(a.Alpha - b.Alpha);
                // Colour only counts where the pixel is mostly opaque (a nearly clear pixel's colour is not seen).
                int colour = Math.Min(a.Alpha, b.Alpha) < 128 ? 0 : Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                worst = Math.Max(worst, Math.Max(alpha, colour));
                sum += Math.Max(alpha, colour);
            }
        // Edges are filtered a little differently (a small picture that is mostly edges): on average a pixel is
        // within a few levels of 255, far closer than the stand-in texture stretched by the GPU that it replaces.
        Assert.InRange(sum / 2500.0, 0, 4);
        Assert.InRange(worst, 0, 96);

        // Stretched from a smaller one only up to twice its sides; beyond that the file is parsed.
        var small = new ArtFile(Art("badge3.svg", Badge), _disk);
        using (var up = await small.Rasterize(250, 250, approximate: true)) Assert.True(up!.Approximate);
        using (var far = await small.Rasterize(300, 300, approximate: true)) Assert.False(far!.Approximate);
        Assert.Equal(1, small.Parses);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("pixel flipped")]
    [InlineData("other size in header")]
    public void A_damaged_entry_is_ignored_and_written_anew(string damage)
    {
        var key = RasterDiskCache.ContentKey("art"u8);
        using var bitmap = new SKBitmap(new SKImageInfo(4, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(10, 20, 30, 200));
        _disk.Store(key, bitmap);
        var entry = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "cache")));
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "truncated": bytes = bytes[..(bytes.Length - 5)]; break;
            case "pixel flipped": bytes[^3] ^= 0x10; break;
            default: bytes[4] = 5; break;
        }
        File.WriteAllBytes(entry, bytes);

        Assert.Null(_disk.TryLoad(key, 4, 3));
        _disk.Store(key, bitmap);
        using var again = _disk.TryLoad(key, 4, 3);
        Assert.Equal(new SKColor(10, 20, 30, 200), again!.GetPixel(3, 2));
    }
}
