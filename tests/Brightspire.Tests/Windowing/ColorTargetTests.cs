/*
 * Compares a colour-only render texture from ColorTarget.Load with raylib's own, which has a depth
 * buffer: both get the same TargetPixels drawing and must give back identical bytes. A showcase
 * window is opened first because textures need its graphics context.
 */
using Brightspire.Engine.Diagnostics;
using Brightspire.Rendering;
using Raylib_cs;

namespace Brightspire.Tests.Windowing;

/// <summary>Render textures without depth.</summary>
[Collection("window")]
public class ColorTargetTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-target-").FullName;

    public ColorTargetTests() => Log.ToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_render_texture_without_depth_is_drawn_into_like_raylibs_own()
    {
        using var showcase = new ShowcaseWindow(_dir);
        var target = ColorTarget.Load(64, 32);
        var withDepth = Raylib.LoadRenderTexture(64, 32);
        try
        {
            Assert.False(Log.Contains("could not be made"));
            Assert.Equal(0u, target.Depth.Id);
            Assert.Equal((64, 32), (target.Texture.Width, target.Texture.Height));
            var a = TargetPixels.Draw(target);
            var b = TargetPixels.Draw(withDepth);
            Assert.Equal(b, a);
            // The clear and the half-blended rectangle both reached the texture.
            Assert.Equal(new byte[] { 10, 20, 30, 255 }, a[..4]);
            // Red of pixel (16, 16), at 4 bytes a pixel and 64 pixels a row. Blending 200 over 10
            // at alpha 128 gives about 200 × 0.502 + 10 × 0.498 = 105.
            Assert.InRange(a[(16 * 64 + 16) * 4], 100, 110);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadRenderTexture(withDepth);
        }
    }
}
