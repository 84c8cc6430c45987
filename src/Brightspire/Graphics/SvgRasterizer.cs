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
        using var svg = SKSvg.CreateFromSvg(
            "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8'><defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/>"
            + "<stop offset='1' stop-color='#000' stop-opacity='0.5'/></linearGradient></defs><path d='M1 1 L7 1 L4 7 Z' fill='url(#g)' stroke='#000'/></svg>");
        if (svg.Picture != null) Rasterize(svg.Picture, 8, 8).Dispose();
    }

    /// <summary>
    /// Draws <paramref name="picture"/> stretched to <paramref name="width"/> × <paramref name="height"/> pixels.
    /// The result is RGBA8888 with straight (unpremultiplied) alpha, the layout raylib's blending expects.
    /// </summary>
    public static SKBitmap Rasterize(SKPicture picture, int width, int height)
    {
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = new SKBitmap(premul);
        using (var canvas = new SKCanvas(surface))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.PeekPixels().ReadPixels(straight.PeekPixels());
        return straight;
    }
}
