using Raylib_cs;

namespace Brightspire.Tests.Windowing;

/// <summary>A fixed drawing into a render texture, read back as RGBA bytes, for comparing how targets draw.</summary>
static class TargetPixels
{
    /// <summary>Clears <paramref name="target"/> to (10, 20, 30) and draws a half-blended orange rectangle from (8, 8), 40 × 16; its pixels, row by row.</summary>
    public static byte[] Draw(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(10, 20, 30, 255));
        Raylib.DrawRectangle(8, 8, 40, 16, new Color(200, 100, 50, 128));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++, i += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
