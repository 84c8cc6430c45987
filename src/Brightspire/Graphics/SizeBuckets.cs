namespace Brightspire.Graphics;

/// <summary>
/// Rounds a drawn size up to one of a ladder of raster sizes, so a sprite that is scaled a little
/// (a tween, a resize) reuses its texture instead of being rasterised again every frame.
/// </summary>
public static class SizeBuckets
{
    /// <summary>Largest raster side in pixels.</summary>
    public const int Max = 4096;

    /// <summary>Below this every whole pixel is its own bucket; above it steps grow by a quarter octave (about 19 %).</summary>
    const int Linear = 16;

    /// <summary>The raster side for a drawn side of <paramref name="pixels"/> (at least 1, at most <see cref="Max"/>).</summary>
    public static int Of(float pixels)
    {
        if (!(pixels > 1f)) return 1;
        if (pixels <= Linear) return (int)MathF.Ceiling(pixels);
        if (pixels >= Max) return Max;
        double steps = Math.Ceiling(Math.Log2(pixels) * 4 - 1e-9);
        return Math.Min(Max, (int)Math.Ceiling(Math.Pow(2, steps / 4) - 1e-6));
    }
}
