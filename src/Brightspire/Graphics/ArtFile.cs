using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Brightspire.Graphics;

/// <summary>
/// One SVG file of the texture cache: its parse (started on a worker when the file is first asked for), its textures
/// by raster size, and at most one raster being made in the background. The textures are touched on the main thread
/// only; the parsed picture is only read, which any number of threads may do at once.
/// </summary>
sealed class ArtFile
{
    public ArtFile(string path)
    {
        Path = path;
        Parse = Task.Run(() =>
        {
            var svg = SvgRasterizer.Load(path, out var error);
            return (svg, error);
        });
    }

    public string Path { get; }

    /// <summary>The parsed file, or null with the one line that says why it cannot be used.</summary>
    public Task<(SKSvg? Svg, string Error)> Parse { get; }

    /// <summary>True once the file is known to be unusable (and said so in the log).</summary>
    public bool Failed;

    public readonly Dictionary<long, ArtTexture> Textures = new();

    /// <summary>Keys of textures to free, reused by each eviction pass.</summary>
    public readonly List<long> Stale = new();

    /// <summary>The raster being made in the background for a size that has no close texture yet, or null.</summary>
    public RasterJob? Job;

    /// <summary>Sizes asked for without a texture of their own: key → the first and the last frame of the run of frames asking.</summary>
    readonly Dictionary<long, (int First, int Last)> _asked = new();

    /// <summary>Notes that size <paramref name="key"/> is asked for in <paramref name="frame"/>; returns for how many frames in a row it has been.</summary>
    public int Ask(long key, int frame)
    {
        int first = _asked.TryGetValue(key, out var run) && run.Last >= frame - 1 ? run.First : frame;
        _asked[key] = (first, frame);
        return frame - first + 1;
    }

    /// <summary>Forgets sizes not asked for since <paramref name="frame"/>.</summary>
    public void ForgetAsks(int frame)
    {
        if (_asked.Count == 0) return;
        Stale.Clear();
        foreach (var (key, run) in _asked)
            if (run.Last < frame) Stale.Add(key);
        foreach (var key in Stale) _asked.Remove(key);
    }

    /// <summary>Pixels of the picture at <paramref name="width"/> × <paramref name="height"/>, made on a worker; null when the file cannot be used.</summary>
    public Task<SKBitmap?> Rasterize(int width, int height) => Task.Run(async () =>
    {
        var (svg, _) = await Parse.ConfigureAwait(false);
        return svg?.Picture is { } picture ? SvgRasterizer.Rasterize(picture, width, height) : null;
    });

    /// <summary>The texture closest in area to <paramref name="w"/> × <paramref name="h"/> (preferring larger ones), or null.</summary>
    public ArtTexture? Nearest(int w, int h)
    {
        ArtTexture? best = null;
        double bestScore = double.MaxValue;
        foreach (var t in Textures.Values)
        {
            double ratio = (double)t.Width * t.Height / ((double)w * h);
            // Scaling down looks better than scaling up, so a smaller texture counts as twice as far away.
            double score = ratio >= 1 ? ratio : 2 / ratio;
            if (score < bestScore) { bestScore = score; best = t; }
        }
        return best;
    }

    /// <summary>Waits for the parse and frees the parsed picture (the textures are the cache's to free).</summary>
    public void DisposeParse()
    {
        try
        {
            Parse.Wait();
            Parse.Result.Svg?.Dispose();
        }
        catch (AggregateException)
        {
            // Load reports every failure as a result; nothing was made that needs freeing.
        }
    }
}

/// <summary>A texture of an art file at one raster size, with the frame it was last drawn in.</summary>
sealed class ArtTexture(Texture2D texture, int width, int height, int frame)
{
    public readonly Texture2D Texture = texture;
    public readonly int Width = width, Height = height;
    public int LastUsed = frame;
}

/// <summary>A raster of an art file being made in the background.</summary>
sealed class RasterJob(int width, int height, Task<SKBitmap?> pixels)
{
    public readonly int Width = width, Height = height;
    public readonly Task<SKBitmap?> Pixels = pixels;
}
