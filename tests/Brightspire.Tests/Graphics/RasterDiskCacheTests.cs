/*
 * Tests the path from an SVG file to a bitmap: ArtFile asks the disk cache first and parses the
 * picture only on a miss. The Parses counter shows which way a request went. Art writes the
 * pictures into the test's folder, and the cache gets a subfolder of its own, so counting its
 * files counts entries only. The damage test leaves ArtFile out and calls Store and TryLoad
 * directly.
 */
using Brightspire.Engine.Diagnostics;
using Brightspire.Graphics;
using SkiaSharp;

namespace Brightspire.Tests.Graphics;

/// <summary>Rasters kept on disk between runs: found again by content and size, never trusted when damaged.</summary>
public class RasterDiskCacheTests : IDisposable
{
    /// <summary>
    /// Differs from Blue in the fill colour alone, so the centre pixel tells which content a raster
    /// came from.
    /// </summary>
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
            Assert.Equal(new SKColor(0xff, 0x88, 0x00), Centre(made!));

        // Another file with the same content: the raster comes from disk, and nothing is parsed.
        var same = new ArtFile(Art("b.svg", Orange), _disk);
        using (var kept = await same.Rasterize(12, 8))
        {
            Assert.Equal(new SKColor(0xff, 0x88, 0x00), Centre(kept!));
            Assert.Equal((12, 8), (kept!.Width, kept.Height));
        }
        // Zero parses proves the hit came from the first file's entry, although the name differs.
        Assert.Equal(0, same.Parses);

        // Another size, or changed content, is made anew.
        var other = new ArtFile(Art("a.svg", Blue), _disk);
        using (var changed = await other.Rasterize(12, 8)) Assert.Equal(new SKColor(0x00, 0x88, 0xff), Centre(changed!));
        Assert.Equal(1, other.Parses);
        var larger = new ArtFile(Art("c.svg", Orange), _disk);
        (await larger.Rasterize(16, 16))!.Dispose();
        Assert.Equal(1, larger.Parses);
        foreach (var f in new[] { same, other, larger }) f.DisposeParse();
    }

    /// <summary>
    /// Curves, a slanted line and round caps give many smoothed edge pixels, where two ways of
    /// drawing would differ first.
    /// </summary>
    const string Badge = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 40 40'><circle cx='20' cy='20' r='17' fill='#2a6' stroke='#135' stroke-width='4'/>"
                         + "<path d='M10 22 L18 30 L31 12' fill='none' stroke='#fff' stroke-width='5' stroke-linecap='round'/></svg>";

    [Fact]
    public async Task A_parse_is_freed_once_its_rasters_are_made_and_a_new_size_draws_as_a_fresh_parse_does()
    {
        // No disk cache is passed, so the second size can't come from there and has to parse
        // again.
        var file = new ArtFile(Art("badge.svg", Badge));
        (await file.Rasterize(64, 64))!.Dispose();
        Assert.Null(file.StartedParse);
        using var again = await file.Rasterize(37, 29);
        Assert.Equal(2, file.Parses);
        Assert.Null(file.StartedParse);

        // The reference is made without ArtFile, by loading and drawing the same file directly at
        // the same size.
        using var svg = SvgRasterizer.Load(Path.Combine(_dir, "badge.svg"), out _);
        using var fresh = SvgRasterizer.Rasterize(svg!.Picture!, 37, 29);
        Assert.Equal(fresh.Bytes, again!.Bytes);
    }

    [Fact]
    public async Task A_file_that_cannot_be_parsed_keeps_its_error_and_is_not_parsed_again()
    {
        var file = new ArtFile(Art("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10"), _disk);
        Assert.Null(await file.Rasterize(10, 10));
        // Another size would need the parse again, so one parse in total shows the failure itself
        // is remembered.
        Assert.Null(await file.Rasterize(20, 20));
        Assert.True(file.ParseFailed);
        Assert.StartsWith("art: ", file.Error);
        Assert.Equal(1, file.Parses);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("pixel flipped")]
    [InlineData("other size in header")]
    public void A_damaged_entry_is_ignored_and_written_anew(string damage)
    {
        var key = RasterDiskCache.ContentKey("art"u8);
        // 4 × 3 pixels at 4 bytes each are 48 bytes of pixel data, small enough for the edits
        // below to hit a known part.
        using var bitmap = new SKBitmap(new SKImageInfo(4, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(10, 20, 30, 200));
        _disk.Store(key, bitmap);
        var entry = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "cache")));
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "truncated": bytes = bytes[..(bytes.Length - 5)]; break;
            // Changes one bit near the end; length and header stay right, so only a check over the
            // content can notice.
            case "pixel flipped": bytes[^3] ^= 0x10; break;
            // The entry is still found under its key, but its header no longer agrees with the 4 ×
            // 3 asked for.
            default: bytes[4] = 5; break;
        }
        File.WriteAllBytes(entry, bytes);

        Assert.Null(_disk.TryLoad(key, 4, 3));
        // Store must replace the damaged file; keeping an entry because it exists would make the
        // damage permanent.
        _disk.Store(key, bitmap);
        using var again = _disk.TryLoad(key, 4, 3);
        // (3, 2) is the last pixel of the bitmap, so the data is there to its end, and its partial
        // alpha came back exactly.
        Assert.Equal(new SKColor(10, 20, 30, 200), again!.GetPixel(3, 2));
    }
}
