using Brightspire.Engine.Diagnostics;
using Brightspire.Rendering;
using Raylib_cs;

namespace Brightspire.Tests.Windowing;

[Collection("window")]
public class ShaderWarmUpTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-warmup-").FullName;

    public ShaderWarmUpTests() => Log.ToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // The warm-up runs between the first frame and the next: what a target draws after it must be what it drew before
    // (blend, scissor and target all back to raylib's default), and it must say it ran.
    [WindowFact]
    public void Drawing_after_the_warm_up_is_drawing_before_it()
    {
        using var showcase = new ShowcaseWindow(_dir);
        var target = ColorTarget.Load(64, 32);
        try
        {
            var before = Draw(target);
            ShaderWarmUp.Run(default);
            Assert.True(Log.Contains("drawing: shaders of every kind of draw met in"));
            Assert.Equal(before, Draw(target));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    static byte[] Draw(RenderTexture2D target)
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
