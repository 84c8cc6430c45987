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

    /// <summary>The bucket just below <paramref name="bucket"/> (a value <see cref="Of"/> returns); 1 for 1.</summary>
    public static int Below(int bucket)
    {
        if (bucket <= Linear + 1) return Math.Max(1, Math.Min(bucket - 1, Linear));
        int step = (int)Math.Round(Math.Log2(bucket) * 4) - 1;
        return Math.Max(Linear, (int)Math.Ceiling(Math.Pow(2, step / 4.0) - 1e-6));
    }

    /// <summary>Smallest longer side of a rung of <see cref="Ladder"/>.</summary>
    const int LadderFrom = 16;

    /// <summary>
    /// How far below a bucket edge the shorter side of a rung may land and still count as on it: a drawn size's aspect
    /// is the picture's own up to float rounding, which must not pick another rung from run to run.
    /// </summary>
    const double LadderSlack = 1e-2;

    /// <summary>
    /// The raster size to make for <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> while a drawn size is
    /// still moving (a pop-in, a grow): the longer side's bucket rounded up to a power of two (at least 16, at most
    /// <see cref="Max"/>), the shorter side the bucket of the same aspect at that length. The sizes a tween passes
    /// through differ from run to run with the frame timing; the rungs of a picture drawn at its own aspect do not, so
    /// what one run makes, the raster cache on disk holds for the next. Never smaller than <see cref="Of"/> of either side.
    /// </summary>
    public static (int Width, int Height) Ladder(float pixelWidth, float pixelHeight) => Rung(pixelWidth, pixelHeight, 0);

    /// <summary>
    /// The rung <paramref name="octaves"/> above (or below, when negative) the <see cref="Ladder"/> rung of
    /// <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>: the longer side doubled (or halved) that often,
    /// kept within 16 … <see cref="Max"/>, at the same aspect. Only the rung itself (0) is never smaller than the size.
    /// </summary>
    public static (int Width, int Height) Rung(float pixelWidth, float pixelHeight, int octaves)
    {
        bool wide = !(pixelHeight > pixelWidth);
        float longer = wide ? pixelWidth : pixelHeight, shorter = wide ? pixelHeight : pixelWidth;
        int rung = LadderFrom, least = Of(longer);
        while (rung < least) rung *= 2;
        for (; octaves > 0 && rung < Max; octaves--) rung *= 2;
        for (; octaves < 0 && rung > LadderFrom; octaves++) rung /= 2;
        rung = Math.Min(rung, Max);
        double aspect = longer > 0f && shorter > 0f ? (double)shorter / longer : 1;
        int other = Of((float)(rung * aspect - LadderSlack));
        // The rung of the size itself covers it, whatever the float rounding of its aspect.
        if (rung >= least) other = Math.Max(other, Of(shorter));
        other = Math.Min(rung, other);
        return wide ? (rung, other) : (other, rung);
    }
}
