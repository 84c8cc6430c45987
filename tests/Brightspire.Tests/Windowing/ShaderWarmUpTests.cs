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
            var before = TargetPixels.Draw(target);
            ShaderWarmUp.Run(default);
            Assert.True(Log.Contains("drawing: shaders of every kind of draw met in"));
            Assert.Equal(before, TargetPixels.Draw(target));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
