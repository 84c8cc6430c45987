using SkiaSharp;
using Svg.Skia;

namespace Brightspire.Graphics;

/// <summary>Turns SVG files into pixels with Svg.Skia. Pure CPU work: no window needed.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Parses an SVG file; its picture's cull rectangle is the view box. Null with a one-line reason when the
    /// file is missing or not a drawable SVG. The caller owns (and disposes) the result.
    /// </summary>
    public static SKSvg? Load(string path, out string error)
    {
        SKSvg? svg = null;
        try
        {
            if (!File.Exists(path))
            {
                error = "art: no such file: " + path;
                return null;
            }
            svg = SKSvg.CreateFromFile(path);
            var cull = svg.Picture?.CullRect ?? SKRect.Empty;
            if (cull.Width <= 0 || cull.Height <= 0)
            {
                svg.Dispose();
                error = "art: " + path + ": not a drawable SVG (nothing to draw or an empty view box)";
                return null;
            }
            error = "";
            return svg;
        }
        catch (Exception e)
        {
            // The SVG library reports bad files with many exception types; any of them means "cannot use this file".
            svg?.Dispose();
            error = "art: " + path + ": " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Parses and draws a tiny SVG once, so the SVG library's code is compiled before the first real picture is
    /// needed; run on a worker thread while the window opens, it takes a few hundred milliseconds off the first frame.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            WarmUpOnce();
        }
        catch (Exception)
        {
            // Only a head start: the first real picture reports any trouble with the library itself.
        }
    }

    static void WarmUpOnce()
    {
        // Something of each kind the art uses (gradients, shapes, strokes, groups, transforms, opacity), so that
        // most of the library's code is compiled before the first real file arrives.
        using var svg = SKSvg.CreateFromSvg(
            "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 64'><defs>"
            + "<linearGradient id='l' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000' stop-opacity='0.5'/></linearGradient>"
            + "<radialGradient id='r' cx='0.5' cy='0.5' r='0.5'><stop offset='0' stop-color='#ff0' stop-opacity='0.9'/><stop offset='1' stop-color='#fff' stop-opacity='0'/></radialGradient>"
            + "</defs><rect width='64' height='64' fill='url(#l)'/><g transform='translate(4 4) rotate(10)' opacity='0.8'>"
            + "<rect x='2' y='2' width='20' height='12' rx='3' fill='url(#r)' stroke='#123' stroke-width='2'/>"
            + "<circle cx='40' cy='12' r='8' fill='#e44'/><ellipse cx='12' cy='40' rx='9' ry='5' fill='#4e4'/>"
            + "<polygon points='30,30 50,34 36,50' fill='#44e' stroke='#000' stroke-linejoin='round'/>"
            + "<line x1='2' y1='60' x2='60' y2='50' stroke='#000' stroke-width='3' stroke-linecap='round'/>"
            + "<path d='M10 50 C 20 40, 30 60, 40 50 S 55 40, 60 55 Z' fill='#fa0' fill-rule='evenodd'/></g></svg>");
        if (svg.Picture != null) Rasterize(svg.Picture, 64, 64).Dispose();
    }

    /// <summary>Pictures of more pixels than this are drawn in bands on several threads at once.</summary>
    const int BandedFrom = 512 * 512;

    /// <summary>Rows of pixels in one band at least.</summary>
    const int BandRows = 128;

    /// <summary>
    /// Draws <paramref name="picture"/> stretched to <paramref name="width"/> × <paramref name="height"/> pixels.
    /// The result is RGBA8888 with straight (unpremultiplied) alpha, the layout raylib's blending expects. Large
    /// pictures are drawn in bands of rows in parallel (each band clips the whole picture to its rows).
    /// </summary>
    public static SKBitmap Rasterize(SKPicture picture, int width, int height) =>
        Rasterize(picture, width, height, width * height < BandedFrom ? 1 : Math.Clamp(height / BandRows, 1, Math.Max(1, Environment.ProcessorCount / 2)));

    /// <summary>As <see cref="Rasterize(SKPicture, int, int)"/>, in <paramref name="bands"/> bands of rows.</summary>
    internal static SKBitmap Rasterize(SKPicture picture, int width, int height, int bands)
    {
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = new SKBitmap(premul);
        var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bands = Math.Clamp(bands, 1, height);
        if (bands == 1) DrawRows(picture, surface, straight, 0, height);
        else Parallel.For(0, bands, b => DrawRows(picture, surface, straight, height * b / bands, height * (b + 1) / bands));
        return straight;
    }

    /// <summary>
    /// Draws rows <paramref name="top"/> up to <paramref name="bottom"/> of the stretched picture into
    /// <paramref name="target"/> (premultiplied), then copies them to <paramref name="straight"/> unpremultiplied.
    /// </summary>
    static void DrawRows(SKPicture picture, SKBitmap target, SKBitmap straight, int top, int bottom)
    {
        int width = target.Width, height = target.Height;
        // Each band has a canvas of its own over the whole bitmap, clipped to its rows: the picture lands on the same
        // pixels as in one drawing, and no two bands write the same memory.
        using (var shared = new SKBitmap())
        {
            shared.InstallPixels(target.Info, target.GetPixels(), target.RowBytes);
            using var canvas = new SKCanvas(shared);
            canvas.ClipRect(new SKRect(0, top, width, bottom));
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        var rows = new SKImageInfo(width, bottom - top, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var source = new SKPixmap(rows, target.GetPixels() + top * target.RowBytes, target.RowBytes);
        source.ReadPixels(rows.WithAlphaType(SKAlphaType.Unpremul), straight.GetPixels() + top * straight.RowBytes, straight.RowBytes);
    }
}
