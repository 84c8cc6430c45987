using Brightspire.Platform;

namespace Brightspire.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")";
    }
}
