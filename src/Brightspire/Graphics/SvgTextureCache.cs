using Brightspire.Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Brightspire.Graphics;

/// <summary>
/// Textures of SVG art rasterised at the size they are drawn, cached by (file, size bucket).
/// Main thread only (it uploads to the GPU). Textures unused for <see cref="EvictAfterFrames"/> frames are freed.
/// </summary>
public sealed unsafe class SvgTextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before it is freed.</summary>
    public const int EvictAfterFrames = 300;

    /// <summary>A texture at most this much larger than asked for is drawn scaled down rather than rasterised anew.</summary>
    const float ReuseLarger = 1.5f;

    readonly string _root;
    readonly Dictionary<string, FileEntry> _files = new(StringComparer.Ordinal);
    readonly int _rasterBudget;
    int _frame, _rastersThisFrame;

    /// <param name="artRoot">Folder that relative art names are resolved against.</param>
    /// <param name="rastersPerFrame">
    /// Re-rasterisations allowed per frame; past it a size change draws the nearest texture already made.
    /// A file's first texture is always made, so nothing is ever missing from a frame.
    /// </param>
    public SvgTextureCache(string artRoot, int rastersPerFrame = 4)
    {
        _root = artRoot;
        _rasterBudget = rastersPerFrame;
    }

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

    /// <summary>Rasterisations so far (for measuring).</summary>
    public int Rasterisations { get; private set; }

    /// <summary>Call once at the start of every frame: renews the per-frame budget and frees stale textures.</summary>
    public void BeginFrame()
    {
        _frame++;
        _rastersThisFrame = 0;
        if (_frame % 60 == 0) Evict();
    }

    /// <summary>
    /// A texture of <paramref name="file"/> (relative to the art root, or absolute) for drawing at
    /// <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> window pixels. False when the file cannot
    /// be used (said once in the log) or the size is empty.
    /// </summary>
    public bool TryGet(string file, float pixelWidth, float pixelHeight, out Texture2D texture)
    {
        texture = default;
        if (!(pixelWidth >= 0.5f) || !(pixelHeight >= 0.5f)) return false;
        if (!_files.TryGetValue(file, out var entry))
        {
            entry = new FileEntry(SvgRasterizer.Load(Path.Combine(_root, file), out var error));
            if (entry.Svg == null) Log.Warning(error);
            _files.Add(file, entry);
        }
        if (entry.Svg == null) return false;

        int bw = SizeBuckets.Of(pixelWidth), bh = SizeBuckets.Of(pixelHeight);
        long key = Key(bw, bh);
        if (!entry.Textures.TryGetValue(key, out var slot))
        {
            var near = entry.Nearest(bw, bh);
            bool closeEnough = near != null && near.Width >= bw && near.Height >= bh
                               && near.Width <= bw * ReuseLarger && near.Height <= bh * ReuseLarger;
            if (near != null && (closeEnough || _rastersThisFrame >= _rasterBudget))
            {
                slot = near;
            }
            else
            {
                slot = Make(entry.Svg, bw, bh);
                entry.Textures[key] = slot;
                if (near != null) _rastersThisFrame++;
            }
        }
        slot.LastUsed = _frame;
        texture = slot.Texture;
        return true;
    }

    Slot Make(SKSvg svg, int width, int height)
    {
        using var bitmap = SvgRasterizer.Rasterize(svg.Picture!, width, height);
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Rasterisations++;
        return new Slot(texture, width, height) { LastUsed = _frame };
    }

    void Evict()
    {
        foreach (var entry in _files.Values)
        {
            if (entry.Textures.Count == 0) continue;
            entry.Stale.Clear();
            foreach (var (key, slot) in entry.Textures)
                if (_frame - slot.LastUsed > EvictAfterFrames) entry.Stale.Add(key);
            foreach (var key in entry.Stale)
            {
                Raylib.UnloadTexture(entry.Textures[key].Texture);
                entry.Textures.Remove(key);
            }
        }
    }

    static long Key(int w, int h) => ((long)w << 32) | (uint)h;

    public void Dispose()
    {
        foreach (var entry in _files.Values)
        {
            foreach (var slot in entry.Textures.Values) Raylib.UnloadTexture(slot.Texture);
            entry.Textures.Clear();
            entry.Svg?.Dispose();
        }
        _files.Clear();
    }

    sealed class Slot(Texture2D texture, int width, int height)
    {
        public readonly Texture2D Texture = texture;
        public readonly int Width = width, Height = height;
        public int LastUsed;
    }

    sealed class FileEntry(SKSvg? svg)
    {
        public readonly SKSvg? Svg = svg;
        public readonly Dictionary<long, Slot> Textures = new();
        public readonly List<long> Stale = new();

        /// <summary>The texture closest in area to the asked size (preferring larger ones), or null.</summary>
        public Slot? Nearest(int w, int h)
        {
            Slot? best = null;
            double bestScore = double.MaxValue;
            foreach (var s in Textures.Values)
            {
                double ratio = (double)s.Width * s.Height / ((double)w * h);
                // Scaling down looks better than scaling up, so a smaller texture counts as twice as far away.
                double score = ratio >= 1 ? ratio : 2 / ratio;
                if (score < bestScore) { bestScore = score; best = s; }
            }
            return best;
        }
    }
}
