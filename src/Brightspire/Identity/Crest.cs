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
    /// returns null with a one-line reason when the art cannot be read. The caller disposes the result. With
    /// <paramref name="disk"/>, a raster kept there from an earlier run is used instead, so that a start parses no
    /// SVG (and loads no SVG library) for its window icon; one that is made is kept there.
    /// </summary>
    public static SKBitmap? Render(string artRoot, int size, out string error, RasterDiskCache? disk = null)
    {
        var path = Path.Combine(artRoot, ArtName);
        byte[]? key = null;
        if (disk != null)
        {
            try
            {
                key = RasterDiskCache.ContentKey(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                key = null; // the parse below says what is wrong with the file
            }
            if (key != null && disk.TryLoad(key, size, size) is { } kept)
            {
                error = "";
                return kept;
            }
        }
        using var svg = SvgRasterizer.Load(path, out error);
        if (svg?.Picture == null) return null;
        var made = SvgRasterizer.Rasterize(svg.Picture, size, size);
        if (key != null) disk!.Store(key, made);
        return made;
    }
}
