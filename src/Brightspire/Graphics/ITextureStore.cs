using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Graphics;

/// <summary>Where rasterised pictures go to be drawn: the GPU in the window, a stand-in in tests. Main thread only.</summary>
public interface ITextureStore
{
    /// <summary>A texture of <paramref name="pixels"/> (RGBA8888, straight alpha), filtered for drawing a little smaller or larger.</summary>
    Texture2D Upload(SKBitmap pixels);

    void Unload(Texture2D texture);
}
