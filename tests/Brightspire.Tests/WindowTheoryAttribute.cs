using Brightspire.Platform;

namespace Brightspire.Tests;

/// <summary>A table of cases that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay())
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")";
    }
}
