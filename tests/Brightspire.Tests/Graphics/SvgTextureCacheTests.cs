using Brightspire.Engine.Diagnostics;
using Brightspire.Graphics;
using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Tests.Graphics;

/// <summary>The texture cache's choices, run against a stand-in for the GPU (no window needed).</summary>
public class SvgTextureCacheTests : IDisposable
{
    /// <summary>Textures "on the GPU": id → raster size.</summary>
    sealed class FakeStore : ITextureStore
    {
        public readonly Dictionary<uint, (int W, int H)> Live = new();

        /// <summary>Every raster size uploaded, in order.</summary>
        public readonly List<(int W, int H)> Made = new();
        uint _next;

        public Texture2D Upload(SKBitmap pixels)
        {
            Live[++_next] = (pixels.Width, pixels.Height);
            Made.Add((pixels.Width, pixels.Height));
            return new Texture2D { Id = _next, Width = pixels.Width, Height = pixels.Height };
        }

        public void Unload(Texture2D texture) => Assert.True(Live.Remove(texture.Id), "freed twice or never made");
    }

    readonly string _dir = Directory.CreateTempSubdirectory("bs-cache-").FullName;
    readonly FakeStore _store = new();
    readonly SvgTextureCache _cache;

    public SvgTextureCacheTests()
    {
        Log.ToConsole = false;
        File.WriteAllText(Path.Combine(_dir, "box.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='10' height='10' fill='#f80'/></svg>");
        File.WriteAllText(Path.Combine(_dir, "broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10");
        _cache = new SvgTextureCache(_dir, _store);
    }

    public void Dispose()
    {
        _cache.Dispose();
        Assert.Empty(_store.Live);
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>One frame asking for box.svg at a square size; returns the raster size drawn, or null.</summary>
    (int W, int H)? Frame(float pixels)
    {
        _cache.BeginFrame();
        return Ask(pixels);
    }

    (int W, int H)? Ask(float pixels) => _cache.TryGet("box.svg", pixels, pixels, out var t) ? (t.Width, t.Height) : null;

    /// <summary>Frames until the background raster is in and drawn (bounded, so a fault fails rather than hangs).</summary>
    (int W, int H)? FramesUntil(float pixels, int side)
    {
        (int W, int H)? drawn = null;
        for (int i = 0; i < 5000 && drawn?.W != side; i++)
        {
            drawn = Frame(pixels);
            if (drawn?.W != side) Thread.Sleep(1);
        }
        return drawn;
    }

    [Fact]
    public void A_first_picture_is_missing_until_the_frame_makes_its_rung_and_its_own_size_follows_once_it_rests()
    {
        Assert.Null(Frame(100));
        Assert.True(_cache.HasMissing);
        _cache.MakeMissing();
        Assert.False(_cache.HasMissing);
        // Not on disk: its rung of the ladder stands in, until the size has been asked for long enough.
        Assert.Equal((128, 128), Ask(100));
        for (int i = 0; i < SvgTextureCache.SettleFrames - 2; i++) Assert.Equal((128, 128), Frame(100));
        Assert.Equal(0, _cache.InFlight);
        Assert.Equal((108, 108), FramesUntil(100, 108));
        // Drawn a little smaller, or up to half as large again below the texture, it is the same texture.
        Assert.Equal((108, 108), Frame(75));
        Assert.Equal((108, 108), Frame(104));
        Assert.Equal(2, _cache.Rasterisations);
        Assert.Equal(0, _cache.InFlight);
    }

    [Fact]
    public void A_size_that_keeps_changing_makes_only_rungs_and_the_size_it_rests_at_is_made_after_it()
    {
        // A pop-in: from a few pixels upwards, every frame larger.
        for (float s = 5; s < 150; s *= 1.08f)
        {
            Frame(s);
            _cache.MakeMissing();
            Thread.Sleep(2);
        }
        Assert.All(_store.Made, m => Assert.Contains(m, new[] { (16, 16), (32, 32), (64, 64), (128, 128), (256, 256) }));
        Assert.True(_store.Made.Count >= 3, "a texture far too small is replaced at once");
        // It comes to rest at 150 pixels: after a few frames there the size is made in the background.
        Assert.Equal((153, 153), FramesUntil(150, 153));
        Assert.Equal((153, 153), _store.Made[^1]);
    }

    [Fact]
    public void A_size_swaying_about_a_bucket_edge_rests_on_the_texture_beside_it()
    {
        Frame(90.4f);
        _cache.MakeMissing();
        Assert.Equal((91, 91), FramesUntil(90.4f, 91));
        int made = _cache.Rasterisations;
        // Just past the edge (bucket 108), the texture just below is drawn as it is, and nothing is made.
        for (int i = 0; i < 3 * SvgTextureCache.SettleFrames; i++)
        {
            Assert.Equal((91, 91), Frame(i % 2 == 0 ? 90.6f : 90.3f));
            Assert.Equal(0, _cache.InFlight);
        }
        Assert.Equal(made, _cache.Rasterisations);
        // Well past it, the size is made once it rests.
        Assert.Equal((108, 108), FramesUntil(95, 108));
    }

    [Fact]
    public void A_texture_far_too_small_is_replaced_at_once_and_one_far_too_large_is_drawn_until_the_size_rests()
    {
        Frame(100);
        _cache.MakeMissing();
        Assert.Equal((128, 128), Frame(400));
        Assert.Equal(1, _cache.InFlight);
        Assert.Equal((512, 512), FramesUntil(400, 512));
        for (int i = 0; i < SvgTextureCache.SettleFrames - 1; i++)
        {
            Assert.Equal((128, 128), Frame(30));
            Assert.Equal(0, _cache.InFlight);
        }
        Assert.Equal((32, 32), FramesUntil(30, 32));
    }

    [Fact]
    public void Exact_frames_count_a_stand_in_as_missing_so_screenshots_show_every_picture_at_its_size()
    {
        Frame(100);
        _cache.MakeMissing();
        _cache.BeginFrame();
        _cache.Exact = true;
        // A rung is not the picture's own size.
        Assert.Equal((128, 128), Ask(100));
        Assert.True(_cache.HasMissing);
        _cache.MakeMissing();
        Assert.Equal((108, 108), Ask(100));
        // Nor is a texture larger, however close: what is drawn does not depend on what earlier frames left.
        Assert.Equal((108, 108), Ask(75));
        Assert.True(_cache.HasMissing);
        _cache.MakeMissing();
        Assert.Equal((77, 77), Ask(75));
        Assert.Equal(3, _cache.Rasterisations);
    }

    [Fact]
    public void A_pop_in_at_other_sizes_in_a_later_run_finds_every_raster_on_disk_and_parses_nothing()
    {
        var disk = new RasterDiskCache(Path.Combine(_dir, "rasters"));
        // Frames at each size until the file's texture of that side is in (the chases in the background end).
        static void Run(SvgTextureCache cache, (float Pixels, int Side)[] frames)
        {
            foreach (var (pixels, side) in frames)
            {
                int drawn = 0;
                for (int i = 0; i < 5000 && drawn != side; i++)
                {
                    cache.BeginFrame();
                    if (!cache.TryGet("box.svg", pixels, pixels, out var t)) cache.MakeMissing();
                    else drawn = t.Width;
                    if (drawn != side) Thread.Sleep(1);
                }
                Assert.Equal((pixels, side), (pixels, drawn));
            }
        }
        using (var first = new SvgTextureCache(_dir, _store, disk: disk))
        {
            Run(first, [(5, 16), (30, 32), (60, 64), (100, 128), (100, 108)]);
            Assert.True(first.Parses > 0);
        }
        using var later = new SvgTextureCache(_dir, _store, disk: disk);
        Run(later, [(7, 16), (23, 32), (70, 128), (100, 108)]);
        Assert.Equal(0, later.Parses);
        Assert.Equal(4, later.Rasterisations);
        // A size that rested in an earlier run is loaded as it is, not through its rung.
        using var again = new SvgTextureCache(_dir, _store, disk: disk);
        Run(again, [(100, 108)]);
        Assert.Equal((0, 1), (again.Parses, again.Rasterisations));
    }

    [Fact]
    public void A_file_that_cannot_be_drawn_is_said_once_and_never_asked_for_again()
    {
        int lines = Log.Lines.Count(l => l.Contains("broken.svg"));
        for (int i = 0; i < 3; i++)
        {
            _cache.BeginFrame();
            Assert.False(_cache.TryGet("broken.svg", 50, 50, out _));
            _cache.MakeMissing();
        }
        Assert.Equal(lines + 1, Log.Lines.Count(l => l.Contains("broken.svg")));
        Assert.False(_cache.TryGet("broken.svg", 50, 50, out _));
        Assert.False(_cache.HasMissing);
        Assert.False(_cache.TryGet("box.svg", 0.2f, 50, out _));
        Assert.False(_cache.HasMissing);
    }

    [Fact]
    public void Textures_unused_for_a_while_are_freed()
    {
        Frame(100);
        _cache.MakeMissing();
        Assert.Single(_store.Live);
        for (int i = 0; i <= SvgTextureCache.EvictAfterFrames + 60; i++) _cache.BeginFrame();
        Assert.Empty(_store.Live);
        Assert.Equal(0, _cache.TextureCount);
    }
}
