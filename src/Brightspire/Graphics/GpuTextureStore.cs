using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Graphics;

/// <summary>
/// Textures in raylib (a window must be open). Bilinear and without mipmaps: art is rasterised at about the size it
/// is drawn, and a software renderer makes mipmaps and trilinear sampling dear (the first few mipmap builds alone took
/// over a tenth of a second each).
/// </summary>
public sealed unsafe class GpuTextureStore : ITextureStore
{
    public Texture2D Upload(SKBitmap pixels)
    {
        var image = new Image
        {
            Data = (void*)pixels.GetPixels(),
            Width = pixels.Width,
            Height = pixels.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (pixels.ColorType == SKColorType.Rgba8888 && pixels.RowBytes == pixels.Width * 4)
            Brightspire.Rendering.TextureCoverage.Note(texture.Id, new ReadOnlySpan<byte>((void*)pixels.GetPixels(), pixels.Height * pixels.RowBytes), pixels.Width, pixels.Height);
        return texture;
    }

    public void Unload(Texture2D texture)
    {
        Raylib.UnloadTexture(texture);
        Brightspire.Rendering.TextureCoverage.Forget(texture.Id);
        Brightspire.Rendering.DrawGate.TexturesFreed++;
    }
}
