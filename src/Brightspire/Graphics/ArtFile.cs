using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Brightspire.Graphics;

/// <summary>
/// One SVG file of the texture cache: its parse, its textures by raster size, and at most one raster being made in
/// the background. The parse is made on a worker when a raster is wanted that the disk does not hold, and freed once
/// no raster is being made from it (a parsed document holds megabytes of the SVG library's objects and Skia's
/// recorded picture); a later size parses the file again. The textures are touched on the main thread only; the
/// parsed picture is only read, which any number of threads may do at once.
/// </summary>
sealed class ArtFile
{
    readonly RasterDiskCache? _disk;
    readonly Lazy<byte[]?> _contentKey;
    readonly object _gate = new();
    Task<(SKSvg? Svg, string Error)>? _parse;
    int _parseUsers;

    /// <param name="disk">Where rasters made before are kept between runs; null for none.</param>
    public ArtFile(string path, RasterDiskCache? disk = null)
    {
        Path = path;
        _disk = disk;
        _contentKey = new Lazy<byte[]?>(() =>
        {
            try
            {
                return RasterDiskCache.ContentKey(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null; // the parse says what is wrong with the file
            }
        });
    }

    public string Path { get; }

    /// <summary>Parses made so far (each freed once its rasters were made).</summary>
    public int Parses { get; private set; }

    /// <summary>The parse in memory, or null (none was needed yet, or it was freed once its rasters were made).</summary>
    public Task<(SKSvg? Svg, string Error)>? StartedParse
    {
        get { lock (_gate) return _parse; }
    }

    /// <summary>Why the file cannot be used, once a parse has failed; empty before.</summary>
    public string Error { get; private set; } = "";

    /// <summary>True once a parse has failed: the file is not parsed again (its error stays in <see cref="Error"/>).</summary>
    public bool ParseFailed { get; private set; }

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
    public Task<SKBitmap?> Rasterize(int width, int height) => Rasterize(width, height, width, height);

    /// <summary>
    /// Pixels of the picture at <paramref name="width"/> × <paramref name="height"/> when the disk holds that size, else
    /// at <paramref name="madeWidth"/> × <paramref name="madeHeight"/> (from the disk, or made); on a worker. The
    /// bitmap's own size says which. Null when the file cannot be used.
    /// </summary>
    public Task<SKBitmap?> Rasterize(int width, int height, int madeWidth, int madeHeight) => Task.Run(async () =>
    {
        var key = _disk != null ? _contentKey.Value : null;
        if (key != null && _disk!.TryLoad(key, width, height) is { } kept) return kept;
        if (key != null && (madeWidth != width || madeHeight != height) && _disk!.TryLoad(key, madeWidth, madeHeight) is { } rung) return rung;
        var parse = AcquireParse();
        try
        {
            var (svg, _) = await parse.ConfigureAwait(false);
            if (svg?.Picture is not { } picture) return null;
            var made = SvgRasterizer.Rasterize(picture, madeWidth, madeHeight);
            if (key != null) _disk!.Store(key, made);
            return made;
        }
        finally
        {
            ReleaseParse();
        }
    });

    /// <summary>The file's parse, started if there is none; every call is matched by one <see cref="ReleaseParse"/>.</summary>
    Task<(SKSvg? Svg, string Error)> AcquireParse()
    {
        lock (_gate)
        {
            _parseUsers++;
            if (_parse != null) return _parse;
            Parses++;
            var path = Path;
            return _parse = Task.Run(() =>
            {
                var svg = SvgRasterizer.Load(path, out var error);
                return (svg, error);
            });
        }
    }

    /// <summary>Frees the parse when no raster is being made from it; a failed parse is kept with its error, so the file is not tried again.</summary>
    void ReleaseParse()
    {
        SKSvg? free = null;
        lock (_gate)
        {
            if (--_parseUsers > 0 || _parse is not { IsCompleted: true } parse) return;
            var (svg, error) = parse.Result;
            if (svg == null)
            {
                Error = error;
                ParseFailed = true;
                return;
            }
            free = svg;
            _parse = null;
        }
        free.Dispose();
    }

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

    /// <summary>Waits for a parse still in memory and frees it (the textures are the cache's to free).</summary>
    public void DisposeParse()
    {
        if (StartedParse is not { } parse) return;
        try
        {
            parse.Wait();
            parse.Result.Svg?.Dispose();
        }
        catch (AggregateException)
        {
            // Load reports every failure as a result; nothing was made that needs freeing.
        }
        lock (_gate) _parse = null;
    }
}

/// <summary>A texture of an art file at one raster size, with the frame it was last drawn in.</summary>
/// <param name="rung">Made as a rung of <see cref="SizeBuckets.Ladder"/> for a size that was moving, not for a size of its own.</param>
sealed class ArtTexture(Texture2D texture, int width, int height, int frame, bool rung = false)
{
    public readonly Texture2D Texture = texture;
    public readonly int Width = width, Height = height;
    public readonly bool Rung = rung;
    public int LastUsed = frame;
}

/// <summary>A raster of an art file being made in the background (at the size it was asked for; the pixels may be of another, see <see cref="ArtFile.Rasterize(int, int, int, int)"/>).</summary>
sealed class RasterJob(int width, int height, Task<SKBitmap?> pixels)
{
    public readonly int Width = width, Height = height;
    public readonly Task<SKBitmap?> Pixels = pixels;
}
