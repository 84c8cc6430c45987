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
    public Task<SKBitmap?> Rasterize(int width, int height) => Rasterize(RasterPlan.Exactly(width, height));

    /// <summary>
    /// Pixels of the picture by <paramref name="plan"/>, on a worker: the first of its sizes that the disk holds, or else
    /// made at its <see cref="RasterPlan.Made"/> size. The bitmap's own size says which. Null when the file cannot be used.
    /// </summary>
    public Task<SKBitmap?> Rasterize(RasterPlan plan) => Task.Run(() =>
    {
        var key = _disk != null ? _contentKey.Value : null;
        if (key != null)
        {
            if (plan.Own is var (ow, oh) && _disk!.TryLoad(key, ow, oh) is { } own) return Task.FromResult<SKBitmap?>(own);
            foreach (var (w, h) in plan.Kept)
                if ((w, h) != plan.Own && _disk!.TryLoad(key, w, h) is { } kept) return Task.FromResult<SKBitmap?>(kept);
        }
        return Make(key, plan);
    });

    /// <summary>
    /// Makes the raster of <paramref name="plan"/> from the parse (kept on disk under <paramref name="key"/> when not
    /// null). A method of its own, so that a raster read from disk loads none of the SVG library's code.
    /// </summary>
    async Task<SKBitmap?> Make(byte[]? key, RasterPlan plan)
    {
        var parse = AcquireParse();
        try
        {
            var (svg, _) = await parse.ConfigureAwait(false);
            if (svg?.Picture is not { } picture) return null;
            var made = SvgRasterizer.Rasterize(picture, plan.Made.W, plan.Made.H);
            if (key != null)
            {
                _disk!.Store(key, made);
                if (plan.Rungs) KeepSmallRungs(key, picture, plan);
            }
            return made;
        }
        finally
        {
            ReleaseParse();
        }
    }

    /// <summary>Rungs this large at most (in pixels) are made besides the one wanted, while the parse is at hand.</summary>
    const int SmallRungPixels = 128 * 128;

    /// <summary>
    /// Keeps on disk the small rungs of <paramref name="plan"/> beside the one made (the disk held none of them): they
    /// cost little next to the parse, and a later run, whose tween passes other sizes, then finds one of them.
    /// </summary>
    void KeepSmallRungs(byte[] key, SKPicture picture, RasterPlan plan)
    {
        foreach (var (w, h) in plan.Kept)
        {
            if ((w, h) == plan.Made || (w, h) == plan.Own || w * h > SmallRungPixels) continue;
            using var rung = SvgRasterizer.Rasterize(picture, w, h);
            _disk!.Store(key, rung);
        }
    }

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

    /// <summary>
    /// The texture to draw for <paramref name="w"/> × <paramref name="h"/>, or null: the smallest that is no rung and
    /// close (<see cref="SvgTextureCache.IsClose"/>); else the closest in area (preferring larger ones).
    /// </summary>
    public ArtTexture? Nearest(int w, int h)
    {
        ArtTexture? best = null;
        foreach (var t in Textures.Values)
            if (!t.Rung && SvgTextureCache.IsClose(t.Width, t.Height, w, h)
                && (best == null || (long)t.Width * t.Height < (long)best.Width * best.Height))
                best = t;
        if (best != null) return best;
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
    public bool Rung = rung;
    public int LastUsed = frame;
}

/// <summary>A raster of an art file being made in the background (at the size it was asked for; the pixels may be of another, see <see cref="ArtFile.Rasterize(RasterPlan)"/>).</summary>
sealed class RasterJob(int width, int height, RasterPlan plan, Task<SKBitmap?> pixels)
{
    public readonly int Width = width, Height = height;
    public readonly RasterPlan Plan = plan;
    public readonly Task<SKBitmap?> Pixels = pixels;
}

/// <summary>
/// Which raster a texture of an art file comes from: <see cref="Own"/>, or else the first of <see cref="Kept"/>, that the disk holds, else
/// <see cref="Made"/>, made from the parse. For a size drawn at rest, its own size (or, when it rests at a bucket's
/// edge, a bucket beside it that the disk holds); for a size that moves (<see cref="Rungs"/>), its rung of
/// <see cref="SizeBuckets.Ladder"/> and the rungs beside it, which stand in as well.
/// </summary>
/// <param name="Own">The size asked for, looked for on disk first (a size a tween passes is never made for itself); null for none.</param>
/// <param name="Kept">Sizes looked for on disk next, in order.</param>
/// <param name="Made">The size made when the disk holds none of them.</param>
/// <param name="Rungs">True when the texture stands in for a moving size: its own size is made once the size rests.</param>
sealed record RasterPlan((int W, int H)? Own, (int W, int H)[] Kept, (int W, int H) Made, bool Rungs)
{
    /// <summary>The picture at <paramref name="w"/> × <paramref name="h"/> and no other size.</summary>
    public static RasterPlan Exactly(int w, int h) => new(null, [(w, h)], (w, h), false);
}
