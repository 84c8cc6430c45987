using Brightspire.Graphics;
using SkiaSharp;

namespace Brightspire.Identity;

/// <summary>The game's crest (the shield with the spire): the window icon and the desktop entry's icon.</summary>
public static class Crest
{
    /// <summary>The crest's art file, relative to the art folder.</summary>
    public const string ArtName = "ui/crest.svg";

    /// <summary>Pixel size of the window icon; window managers scale it for their title bars and task lists.</summary>
    public const int WindowIconSize = 128;

    /// <summary>
    /// Draws the crest as a <paramref name="size"/> × <paramref name="size"/> RGBA picture with straight alpha, or
    /// returns null with a one-line reason when the art cannot be read. The caller disposes the result.
    /// </summary>
    public static SKBitmap? Render(string artRoot, int size, out string error)
    {
        using var svg = SvgRasterizer.Load(Path.Combine(artRoot, ArtName), out error);
        if (svg?.Picture == null) return null;
        return SvgRasterizer.Rasterize(svg.Picture, size, size);
    }
}
