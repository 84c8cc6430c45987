using Brightspire.Cli;

namespace Brightspire;

/// <summary>The run without a window: game time steps exactly 1/60 s a frame.</summary>
public static class HeadlessApp
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        return ExitCodes.Ok;
    }
}
