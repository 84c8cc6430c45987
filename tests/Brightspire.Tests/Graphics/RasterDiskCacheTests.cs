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
            Assert.Equal(new SKColor(0xff, 0x88, 0x00), Centre(made!));

        // Another file with the same content: the raster comes from disk, and nothing is parsed.
        var same = new ArtFile(Art("b.svg", Orange), _disk);
        using (var kept = await same.Rasterize(12, 8))
        {
            Assert.Equal(new SKColor(0xff, 0x88, 0x00), Centre(kept!));
            Assert.Equal((12, 8), (kept!.Width, kept.Height));
        }
        Assert.Null(same.StartedParse);

        // Another size, or changed content, is made anew.
        var other = new ArtFile(Art("a.svg", Blue), _disk);
        using (var changed = await other.Rasterize(12, 8)) Assert.Equal(new SKColor(0x00, 0x88, 0xff), Centre(changed!));
        Assert.NotNull(other.StartedParse);
        var larger = new ArtFile(Art("c.svg", Orange), _disk);
        (await larger.Rasterize(16, 16))!.Dispose();
        Assert.NotNull(larger.StartedParse);
        foreach (var f in new[] { same, other, larger }) f.DisposeParse();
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
