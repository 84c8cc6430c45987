using Brightspire.Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Graphics;

/// <summary>
/// Textures of SVG art rasterised at the size they are drawn, cached by (file, size bucket); all rasterising runs on
/// worker threads. A frame's drawing asks with <see cref="TryGet"/>:
/// <list type="bullet">
/// <item>a texture of the size, or of a bucket just beside it (a size resting on a bucket's edge), is drawn as it is;</item>
/// <item>when the file has other textures, the nearest is drawn scaled instead (a close one that is no rung first).
/// The size is made in the background (one raster a file at a time) once it has been asked for
/// <see cref="SettleFrames"/> frames in a row; a texture far larger than wanted is drawn scaled down until then,
/// however far off. When the nearest texture would be blown
/// up by more than half as much again, a rung of <see cref="SizeBuckets.Ladder"/> is made at once instead: so a tween
/// of scale draws a texture it has and makes a few rasters, not one a frame, and the size it comes to rest at is made
/// after it. A texture made in the background is drawn from the frame after it is ready;</item>
/// <item>when the file has none, nothing is drawn and the size is noted as missing: the caller then calls
/// <see cref="MakeMissing"/>, which makes every missing texture of the frame in parallel, and draws the frame again.
/// A missing size is loaded from the disk when it is there, and otherwise its rung of the ladder is made (the size
/// itself follows once it has settled).</item>
/// </list>
/// The sizes a tween passes through differ from run to run with the frame timing, so rasters made at them would seldom
/// be on disk at the next start, and the file would be parsed again; the rungs and the sizes things rest at are the
/// same in every run. With <see cref="Exact"/> set (screenshots), every size without a texture of its own is missing
/// and made at that size (read from disk when it is there), so that a screenshot does not depend on which textures the
/// frames before it left. Main thread only.
/// Textures unused for <see cref="EvictAfterFrames"/> frames are freed.
/// </summary>
public sealed class SvgTextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before it is freed.</summary>
    public const int EvictAfterFrames = 300;

    /// <summary>Frames a size must be asked for in a row before it is made, while a texture near it is drawn in its place.</summary>
    public const int SettleFrames = 8;

    /// <summary>A texture at most this much larger than asked for is drawn scaled down rather than rasterised anew.</summary>
    const float ReuseLarger = 1.5f;

    /// <summary>Scaled up by more than this, a texture is too far off to wait with.</summary>
    const float FarLarger = 1.5f;

    readonly string _root;
    readonly RasterDiskCache? _disk;
    readonly ITextureStore _store;
    readonly int _maxInFlight, _uploadsPerFrame;
    readonly Dictionary<string, ArtFile> _files = new(StringComparer.Ordinal);
    readonly List<(ArtFile File, int Width, int Height, RasterPlan Plan)> _missing = new();
    readonly List<ArtFile> _inFlight = new();
    int _frame;

    /// <param name="artRoot">Folder that relative art names are resolved against.</param>
    /// <param name="store">Where textures go; the GPU by default (a window must be open to draw).</param>
    /// <param name="backgroundRasters">Rasters made in the background at once, across all files.</param>
    /// <param name="uploadsPerFrame">Background rasters turned into textures per frame at most; the rest wait a frame.</param>
    /// <param name="disk">Where rasters are kept between runs; null for none.</param>
    public SvgTextureCache(string artRoot, ITextureStore? store = null, int backgroundRasters = 4, int uploadsPerFrame = 8, RasterDiskCache? disk = null)
    {
        _root = artRoot;
        _disk = disk;
        _store = store ?? new GpuTextureStore();
        _maxInFlight = Math.Max(1, backgroundRasters);
        _uploadsPerFrame = Math.Max(1, uploadsPerFrame);
    }

    /// <summary>Every size asked for without a texture of its own is missing, not only those of files with none (for screenshots).</summary>
    public bool Exact { get; set; }

    /// <summary>True when this frame asked for a texture that <see cref="MakeMissing"/> should make before the frame is drawn again.</summary>
    public bool HasMissing => _missing.Count > 0;

    /// <summary>Textures currently held.</summary>
    public int TextureCount
    {
        get
        {
            int n = 0;
            foreach (var f in _files.Values) n += f.Textures.Count;
            return n;
        }
    }

    /// <summary>Textures made so far (for measuring).</summary>
    public int Rasterisations { get; private set; }

    /// <summary>SVG files parsed so far, counting a file again for each parse (for measuring: a start whose rasters are all on disk parses none).</summary>
    public int Parses
    {
        get
        {
            int n = 0;
            foreach (var f in _files.Values) n += f.Parses;
            return n;
        }
    }

    /// <summary>Rasters being made in the background.</summary>
    public int InFlight => _inFlight.Count;

    /// <summary>Call once at the start of every frame: takes in the background rasters that are ready and frees stale textures.</summary>
    public void BeginFrame()
    {
        _frame++;
        _missing.Clear();
        TakeFinished(_uploadsPerFrame);
        if (_frame % 60 == 0) Evict();
    }

    /// <summary>
    /// A texture of <paramref name="file"/> (relative to the art root, or absolute) for drawing at
    /// <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> window pixels. False when there is none yet
    /// (see <see cref="HasMissing"/>), the file cannot be used (said once in the log) or the size is empty.
    /// </summary>
    public bool TryGet(string file, float pixelWidth, float pixelHeight, out Texture2D texture)
    {
        texture = default;
        if (!(pixelWidth >= 0.5f) || !(pixelHeight >= 0.5f)) return false;
        var entry = Entry(file);
        if (entry.Failed) return false;
        int bw = SizeBuckets.Of(pixelWidth), bh = SizeBuckets.Of(pixelHeight);
        // Its own size, or (outside exact frames) one it may rest on, is drawn as it is; else a stand-in, or none.
        var slot = entry.Textures.GetValueOrDefault(Key(bw, bh)) ?? (Exact ? null : RestingOn(entry, bw, bh, pixelWidth, pixelHeight));
        if (slot == null)
        {
            slot = entry.Nearest(bw, bh);
            if (Exact)
            {
                // Every picture at its own size, whatever the frames before left: the same in every run.
                Miss(entry, bw, bh, RasterPlan.Exactly(bw, bh));
            }
            else if (slot == null) Miss(entry, bw, bh, Moving(bw, bh, pixelWidth, pixelHeight, ownFirst: true));
            else if (TooSmall(slot.Width, slot.Height, bw, bh))
            {
                if (CanChase(entry)) Chase(entry, bw, bh, Moving(bw, bh, pixelWidth, pixelHeight, ownFirst: false));
            }
            else if (entry.Ask(Key(bw, bh), _frame) >= SettleFrames && CanChase(entry))
                Chase(entry, bw, bh, Resting(bw, bh, pixelWidth, pixelHeight));
            if (slot == null) return false;
        }
        slot.LastUsed = _frame;
        texture = slot.Texture;
        return true;
    }

    /// <summary>Makes every texture this frame found missing, in parallel, and waits for them; then the frame can be drawn again.</summary>
    public void MakeMissing()
    {
        if (_missing.Count == 0) return;
        // The largest first: they take longest, and their bands then find the workers free.
        _missing.Sort(static (a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        var jobs = new Task<SKBitmap?>[_missing.Count];
        for (int i = 0; i < jobs.Length; i++)
        {
            var (entry, _, _, plan) = _missing[i];
            jobs[i] = entry.Rasterize(plan);
        }
        for (int i = 0; i < jobs.Length; i++)
        {
            var (entry, w, h, plan) = _missing[i];
            Take(entry, w, h, plan, jobs[i]);
        }
        _missing.Clear();
    }

    ArtFile Entry(string file)
    {
        if (!_files.TryGetValue(file, out var entry))
        {
            entry = new ArtFile(Path.Combine(_root, file), _disk);
            _files.Add(file, entry);
        }
        else if (entry.Textures.Count == 0 && entry.ParseFailed)
        {
            Fail(entry, entry.Error);
        }
        return entry;
    }

    /// <summary>True when a texture of <paramref name="tw"/> × <paramref name="th"/> is drawn for <paramref name="w"/> × <paramref name="h"/> as it is: as large, or at most half as large again.</summary>
    internal static bool IsClose(int tw, int th, int w, int h) => tw >= w && th >= h && tw <= w * ReuseLarger && th <= h * ReuseLarger;

    /// <summary>
    /// A held texture that bucket <paramref name="w"/> × <paramref name="h"/> (drawn at <paramref name="pixelWidth"/>
    /// × <paramref name="pixelHeight"/>) may rest on besides its own, or null: no rung, and of one of the other sizes
    /// <see cref="Resting"/> takes. Any other texture (a rung, a size passed on the way) is drawn only until the size
    /// has rested, so that where it comes to rest is made (or read from disk) in every run.
    /// </summary>
    static ArtTexture? RestingOn(ArtFile entry, int w, int h, float pixelWidth, float pixelHeight)
    {
        if (entry.Textures.Count == 0) return null;
        for (int i = 0; i < BesideCount; i++)
        {
            var (tw, th) = BesideSize(i, w, h);
            if (RestsOn(tw, th, w, h, pixelWidth, pixelHeight) && entry.Textures.TryGetValue(Key(tw, th), out var t) && !t.Rung)
                return t;
        }
        return null;
    }

    /// <summary>Sizes beside a bucket that it may rest on: one bucket up on one side, one below on one side or both.</summary>
    const int BesideCount = 5;

    /// <summary>Size <paramref name="i"/> of those <see cref="BesideCount"/> beside bucket <paramref name="w"/> × <paramref name="h"/>.</summary>
    static (int W, int H) BesideSize(int i, int w, int h) => i switch
    {
        0 => (w, SizeBuckets.Of(h + 1)),
        1 => (SizeBuckets.Of(w + 1), h),
        2 => (w, SizeBuckets.Below(h)),
        3 => (SizeBuckets.Below(w), h),
        _ => (SizeBuckets.Below(w), SizeBuckets.Below(h)),
    };

    /// <summary>Drawn shrunk or grown by at most this much, the bucket below a size's own is as good as it (the size is at its edge).</summary>
    const float EdgeSlack = 1.02f;

    /// <summary>
    /// True when side <paramref name="side"/> of a texture is one bucket beside <paramref name="bucket"/> (drawn at
    /// <paramref name="pixels"/>): the next one up, or the one below when the drawn size is hardly more than it.
    /// </summary>
    static bool Beside(int side, int bucket, float pixels) =>
        side == SizeBuckets.Of(bucket + 1) && side <= bucket * ReuseLarger
        || side == SizeBuckets.Below(bucket) && side * EdgeSlack >= pixels;

    /// <summary>True when bucket <paramref name="w"/> × <paramref name="h"/> (drawn at <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>) may rest on a texture of <paramref name="tw"/> × <paramref name="th"/>: each side its own or <see cref="Beside"/> it.</summary>
    static bool RestsOn(int tw, int th, int w, int h, float pixelWidth, float pixelHeight) =>
        (tw == w || Beside(tw, w, pixelWidth)) && (th == h || Beside(th, h, pixelHeight));

    /// <summary>Notes <paramref name="w"/> × <paramref name="h"/> as missing, to be made by <paramref name="plan"/>.</summary>
    void Miss(ArtFile entry, int w, int h, RasterPlan plan)
    {
        foreach (var m in _missing)
            if (ReferenceEquals(m.File, entry) && m.Width == w && m.Height == h) return;
        _missing.Add((entry, w, h, plan));
    }

    /// <summary>Rungs this large at most (in pixels) are looked for on disk above the one a size needs.</summary>
    const long LargerRungPixels = 512 * 512;

    /// <summary>Octaves above its own rung that a moving size looks for on disk (drawn scaled down for the few frames it passes).</summary>
    const int LargerRungs = 2;

    /// <summary>
    /// The plan for bucket <paramref name="w"/> × <paramref name="h"/> of a size that may be moving (drawn at
    /// <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>): the size itself when the disk holds it (with
    /// <paramref name="ownFirst"/>), else its rung, else a neighbouring rung the disk holds that stands in without
    /// being replaced at once; else its rung is made. So a later run finds what an earlier one made, though a tween
    /// passes other sizes and chases other rungs with every frame timing.
    /// </summary>
    static RasterPlan Moving(int w, int h, float pixelWidth, float pixelHeight, bool ownFirst)
    {
        var rung = SizeBuckets.Ladder(pixelWidth, pixelHeight);
        var kept = new List<(int W, int H)>(LargerRungs + 2) { rung };
        var smaller = SizeBuckets.Rung(pixelWidth, pixelHeight, -1);
        if (!TooSmall(smaller.Width, smaller.Height, w, h)) kept.Add(smaller);
        for (int up = 1; up <= LargerRungs; up++)
        {
            var larger = SizeBuckets.Rung(pixelWidth, pixelHeight, up);
            if ((long)larger.Width * larger.Height > LargerRungPixels) break;
            kept.Add(larger);
        }
        return new RasterPlan(ownFirst ? (w, h) : null, Distinct(kept), rung, Rungs: true);
    }

    /// <summary>
    /// The plan for bucket <paramref name="w"/> × <paramref name="h"/> once it has rested: the size itself, or a
    /// bucket beside it (<see cref="BesideSize"/>) when the disk holds it (a size that rests on a bucket's
    /// edge, or sways about it, lands on either from run to run; each is as close as a texture kept from before), else
    /// the size itself is made. One step up on both sides is left out: for a square that is the rung it rests on.
    /// </summary>
    static RasterPlan Resting(int w, int h, float pixelWidth, float pixelHeight)
    {
        var kept = new List<(int W, int H)>(BesideCount + 1) { (w, h) };
        for (int i = 0; i < BesideCount; i++)
        {
            var (tw, th) = BesideSize(i, w, h);
            if (RestsOn(tw, th, w, h, pixelWidth, pixelHeight)) kept.Add((tw, th));
        }
        return new RasterPlan(null, Distinct(kept), (w, h), Rungs: false);
    }

    static (int W, int H)[] Distinct(List<(int W, int H)> sizes)
    {
        for (int i = sizes.Count - 1; i > 0; i--)
            if (sizes.IndexOf(sizes[i]) < i) sizes.RemoveAt(i);
        return sizes.ToArray();
    }

    /// <summary>
    /// True when a texture of <paramref name="tw"/> × <paramref name="th"/> would be blown up so far that it shows: such a size is made at once. A texture
    /// far larger than wanted is drawn scaled down until the size has settled, however far off: a pop-in passes
    /// through every small size in a few frames, and making each of them would parse the file again at every start
    /// (the sizes a tween passes through differ from run to run, so the disk seldom holds them).
    /// </summary>
    static bool TooSmall(int tw, int th, int w, int h) => w > tw * FarLarger || h > th * FarLarger;

    /// <summary>
    /// Starts making a texture by <paramref name="plan"/> in the background for size <paramref name="w"/> × <paramref name="h"/>
    /// (a rung when its size is another); only when <see cref="CanChase"/>.
    /// </summary>
    void Chase(ArtFile entry, int w, int h, RasterPlan plan)
    {
        entry.Job = new RasterJob(w, h, plan, entry.Rasterize(plan));
        _inFlight.Add(entry);
    }

    /// <summary>True when a raster may be started in the background for <paramref name="entry"/>: it has none being made, and the workers have room.</summary>
    bool CanChase(ArtFile entry) => entry.Job == null && _inFlight.Count < _maxInFlight;

    void TakeFinished(int limit)
    {
        for (int i = 0; i < _inFlight.Count && limit > 0; i++)
        {
            var entry = _inFlight[i];
            var job = entry.Job!;
            if (!job.Pixels.IsCompleted) continue;
            _inFlight.RemoveAt(i--);
            entry.Job = null;
            Take(entry, job.Width, job.Height, job.Plan, job.Pixels);
            limit--;
        }
    }

    /// <summary>
    /// Waits for <paramref name="pixels"/> (asked for at <paramref name="w"/> × <paramref name="h"/> by
    /// <paramref name="plan"/>) and keeps them as the file's texture of their size: a rung when they stand in for a
    /// moving size at another size. A texture of that size kept already stays (the pixels are the same); it only
    /// stops being a rung when these are not one.
    /// </summary>
    void Take(ArtFile entry, int w, int h, RasterPlan plan, Task<SKBitmap?> pixels)
    {
        SKBitmap? bitmap;
        try
        {
            bitmap = pixels.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Skia's failures come as several exception types; any of them means this file cannot be drawn.
            Fail(entry, "art: " + entry.Path + ": cannot rasterise at " + w + " × " + h + ": " + e.Message);
            return;
        }
        if (bitmap == null)
        {
            Fail(entry, entry.Error);
            return;
        }
        using (bitmap)
        {
            long key = Key(bitmap.Width, bitmap.Height);
            bool rung = plan.Rungs && (bitmap.Width != w || bitmap.Height != h);
            if (entry.Failed) return;
            if (entry.Textures.TryGetValue(key, out var held))
            {
                held.Rung &= rung;
                return;
            }
            entry.Textures[key] = new ArtTexture(_store.Upload(bitmap), bitmap.Width, bitmap.Height, _frame, rung);
            Rasterisations++;
        }
    }

    static void Fail(ArtFile entry, string error)
    {
        if (entry.Failed) return;
        entry.Failed = true;
        Log.Warning(error);
    }

    void Evict()
    {
        foreach (var entry in _files.Values)
        {
            entry.ForgetAsks(_frame - 1);
            if (entry.Textures.Count == 0) continue;
            entry.Stale.Clear();
            foreach (var (key, slot) in entry.Textures)
                if (_frame - slot.LastUsed > EvictAfterFrames) entry.Stale.Add(key);
            foreach (var key in entry.Stale)
            {
                _store.Unload(entry.Textures[key].Texture);
                entry.Textures.Remove(key);
            }
        }
    }

    static long Key(int w, int h) => ((long)w << 32) | (uint)h;

    public void Dispose()
    {
        foreach (var entry in _inFlight)
        {
            try
            {
                entry.Job!.Pixels.GetAwaiter().GetResult()?.Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Only being cleared away.
            }
            entry.Job = null;
        }
        _inFlight.Clear();
        foreach (var entry in _files.Values)
        {
            foreach (var slot in entry.Textures.Values) _store.Unload(slot.Texture);
            entry.Textures.Clear();
            entry.DisposeParse();
        }
        _files.Clear();
    }
}
