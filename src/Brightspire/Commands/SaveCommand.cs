namespace Brightspire.Commands;

/// <summary>Stand-in for the "save" subcommand until the real one is merged.</summary>
public static class SaveCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("save: not available in this build");
        return 2;
    }
}
