using Brightspire.Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Graphics;

/// <summary>
/// Textures of SVG art rasterised at the size they are drawn, cached by (file, size bucket); all rasterising runs on
/// worker threads. A frame's drawing asks with <see cref="TryGet"/>:
/// <list type="bullet">
/// <item>a texture of the size, or one at most half as large again, is drawn at once;</item>
/// <item>when the file has other textures, the nearest is drawn scaled instead. The size is made in the background
/// (one raster a file at a time) once it has been asked for <see cref="SettleFrames"/> frames in a row, or at once
/// when the nearest texture is far off (more than half as large again as wanted, or under a third of it); so a
/// tween of scale draws a texture it has and makes a few rasters, not one a frame, and the size it comes to rest at
/// is made after it. A texture made in the background is drawn from the frame after it is ready;</item>
/// <item>when the file has none, nothing is drawn and the size is noted as missing: the caller then calls
/// <see cref="MakeMissing"/>, which makes every missing texture of the frame in parallel, and draws the frame again.</item>
/// </list>
/// With <see cref="Exact"/> set (screenshots), a size without a close texture counts as missing too. Main thread only.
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

    /// <summary>Scaled up by more than this, or down by more than <see cref="FarSmaller"/>, a texture is too far off to wait with.</summary>
    const float FarLarger = 1.5f, FarSmaller = 3f;

    readonly string _root;
    readonly RasterDiskCache? _disk;
    readonly ITextureStore _store;
    readonly int _maxInFlight, _uploadsPerFrame;
    readonly Dictionary<string, ArtFile> _files = new(StringComparer.Ordinal);
    readonly List<(ArtFile File, int Width, int Height)> _missing = new();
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

    /// <summary>Every size asked for without a close texture is missing, not only those of files with none (for screenshots).</summary>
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
        if (!entry.Textures.TryGetValue(Key(bw, bh), out var slot))
        {
            slot = entry.Nearest(bw, bh);
            bool close = slot != null && slot.Width >= bw && slot.Height >= bh
                         && slot.Width <= bw * ReuseLarger && slot.Height <= bh * ReuseLarger;
            if (slot == null || (Exact && !close)) Miss(entry, bw, bh);
            else if (!close && (IsFar(slot, bw, bh) || entry.Ask(Key(bw, bh), _frame) >= SettleFrames)) Chase(entry, bw, bh);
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
        for (int i = 0; i < jobs.Length; i++) jobs[i] = _missing[i].File.Rasterize(_missing[i].Width, _missing[i].Height);
        for (int i = 0; i < jobs.Length; i++)
        {
            var (entry, w, h) = _missing[i];
            Take(entry, w, h, jobs[i]);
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

    void Miss(ArtFile entry, int w, int h)
    {
        foreach (var m in _missing)
            if (ReferenceEquals(m.File, entry) && m.Width == w && m.Height == h) return;
        _missing.Add((entry, w, h));
    }

    static bool IsFar(ArtTexture t, int w, int h) =>
        w > t.Width * FarLarger || h > t.Height * FarLarger || t.Width > w * FarSmaller || t.Height > h * FarSmaller;

    void Chase(ArtFile entry, int w, int h)
    {
        if (entry.Job != null || _inFlight.Count >= _maxInFlight) return;
        entry.Job = new RasterJob(w, h, entry.Rasterize(w, h));
        _inFlight.Add(entry);
    }

    void TakeFinished(int limit)
    {
        for (int i = 0; i < _inFlight.Count && limit > 0; i++)
        {
            var entry = _inFlight[i];
            var job = entry.Job!;
            if (!job.Pixels.IsCompleted) continue;
            _inFlight.RemoveAt(i--);
            entry.Job = null;
            Take(entry, job.Width, job.Height, job.Pixels);
            limit--;
        }
    }

    /// <summary>Waits for <paramref name="pixels"/> and keeps them as the file's texture of that size.</summary>
    void Take(ArtFile entry, int w, int h, Task<SKBitmap?> pixels)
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
            long key = Key(w, h);
            if (entry.Failed || entry.Textures.ContainsKey(key)) return;
            entry.Textures[key] = new ArtTexture(_store.Upload(bitmap), w, h, _frame);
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
