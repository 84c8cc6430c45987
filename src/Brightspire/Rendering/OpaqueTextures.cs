using System.Runtime.InteropServices;

namespace Brightspire.Rendering;

/// <summary>
/// Which textures are opaque inside a thin border (every texel of alpha 255 once <see cref="Border"/> texels are left
/// off each edge, where a picture's smoothed outline lies): a quad of one, drawn whole, unturned and untinted in alpha,
/// hides whatever lies under its inside, so a partial redraw need not draw what is under it there (see
/// <see cref="FrameCanvas"/>). Keyed by GL texture name; a texture freed must be forgotten. Main thread only.
/// </summary>
public static class OpaqueTextures
{
    /// <summary>Texels at each edge that may be less than opaque.</summary>
    public const int Border = 2;

    static readonly Dictionary<uint, (int Width, int Height)> Opaque = new();

    /// <summary>True when <paramref name="texture"/> was noted as opaque inside its border; gives its size in texels.</summary>
    public static bool TryGet(uint texture, out int width, out int height)
    {
        bool found = Opaque.TryGetValue(texture, out var size);
        (width, height) = size;
        return found;
    }

    /// <summary>Notes <paramref name="texture"/>, made of <paramref name="rgba"/> (RGBA8888 rows of <paramref name="width"/> texels).</summary>
    public static void Note(uint texture, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (IsOpaque(rgba, width, height)) Opaque[texture] = (width, height);
        else Opaque.Remove(texture);
    }

    public static void Forget(uint texture) => Opaque.Remove(texture);

    /// <summary>True when every texel inside the border has alpha 255 (false for a picture too small to have an inside).</summary>
    public static bool IsOpaque(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 2 * Border + 1 || height <= 2 * Border + 1 || rgba.Length < width * height * 4) return false;
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Little-endian: the fourth byte, alpha, is the top one.
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (int y = Border; y < height - Border; y++)
        {
            var row = texels.Slice(y * width + Border, width - 2 * Border);
            foreach (uint t in row)
                if ((t & alpha) != alpha) return false;
        }
        return true;
    }
}
