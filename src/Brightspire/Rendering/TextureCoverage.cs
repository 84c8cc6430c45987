using System.Runtime.InteropServices;

namespace Brightspire.Rendering;

/// <summary>
/// What the textures of pictures cover, noted when each is made: the part with any ink (texels of alpha above 0,
/// widened by one texel for the bilinear filter's reach), and whether the picture is opaque inside a thin border
/// (every texel of alpha 255 once <see cref="Border"/> texels are left off each edge, where a smoothed outline lies).
/// A quad of a texture changes no pixel outside its ink, since a texel of alpha 0 leaves the pixel under it exactly as
/// it is; and an opaque one, drawn whole, unturned and at full alpha, hides what lies under its inside. A partial
/// redraw uses both (see <see cref="FrameCanvas"/>). Keyed by GL texture name; a texture freed must be forgotten.
/// Main thread only.
/// </summary>
public static class TextureCoverage
{
    /// <summary>Texels at each edge of an opaque picture that may be less than opaque.</summary>
    public const int Border = 2;

    /// <summary>What one texture covers: its size, its ink (x0, y0, x1, y1 in texels, ends excluded) and whether it is opaque inside its border.</summary>
    public readonly record struct Coverage(int Width, int Height, int InkX0, int InkY0, int InkX1, int InkY1, bool Opaque);

    static readonly Dictionary<uint, Coverage> Known = new();

    /// <summary>True when <paramref name="texture"/> was noted.</summary>
    public static bool TryGet(uint texture, out Coverage coverage) => Known.TryGetValue(texture, out coverage);

    /// <summary>Notes <paramref name="texture"/>, made of <paramref name="rgba"/> (RGBA8888 rows of <paramref name="width"/> texels).</summary>
    public static void Note(uint texture, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            Known.Remove(texture);
            return;
        }
        Known[texture] = Measure(rgba, width, height);
    }

    public static void Forget(uint texture) => Known.Remove(texture);

    /// <summary>The coverage of <paramref name="rgba"/> (at least <paramref name="width"/> × <paramref name="height"/> × 4 bytes).</summary>
    public static Coverage Measure(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Little-endian: the fourth byte, alpha, is the top one.
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        bool opaque = width > 2 * Border + 1 && height > 2 * Border + 1;
        for (int y = 0; y < height; y++)
        {
            var row = texels.Slice(y * width, width);
            bool inside = y >= Border && y < height - Border;
            for (int x = 0; x < width; x++)
            {
                uint a = row[x] & alpha;
                if (a == 0)
                {
                    if (inside && x >= Border && x < width - Border) opaque = false;
                    continue;
                }
                if (x < x0) x0 = x;
                if (x >= x1) x1 = x + 1;
                if (y < y0) y0 = y;
                y1 = y + 1;
                if (a != alpha && inside && x >= Border && x < width - Border) opaque = false;
            }
        }
        if (x1 <= x0) return new Coverage(width, height, 0, 0, 0, 0, false);
        return new Coverage(width, height, Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(width, x1 + 1), Math.Min(height, y1 + 1), opaque);
    }
}
