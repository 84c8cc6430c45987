namespace Brightspire.Commands;

/// <summary>Stand-in for the "levels" subcommand until the real one is merged.</summary>
public static class LevelsCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("levels: not available in this build");
        return 2;
    }
}
