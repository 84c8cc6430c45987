using Brightspire.Engine.Diagnostics;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// Render textures with a colour texture only. raylib's own give each a depth buffer as large as the colour (4 bytes
/// a pixel, held in main memory by a software renderer and written by every clear), which nothing here uses: all
/// drawing is 2D in order, with the depth test off. Where a framebuffer without one is not complete, raylib's own is
/// made instead (said once in the log). Free with <see cref="Raylib.UnloadRenderTexture"/>. Main thread, window open.
/// </summary>
public static unsafe class ColorTarget
{
    static bool _saidFallback;

    /// <summary>A render texture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, filtered nearest, without depth.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(framebuffer);
            uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = color != 0 && Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                return new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            }
            if (color != 0) Rlgl.UnloadTexture(color);
            Rlgl.UnloadFramebuffer(framebuffer);
        }
        if (!_saidFallback) Log.Info("drawing: a render texture without a depth buffer could not be made; raylib's own, with one, is used");
        _saidFallback = true;
        return Raylib.LoadRenderTexture(width, height);
    }
}
