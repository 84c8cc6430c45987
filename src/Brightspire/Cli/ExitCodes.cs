namespace Brightspire.Cli;

/// <summary>The process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A bad option or value, or no display to open a window on.</summary>
    public const int Usage = 2;

    /// <summary>A script line failed.</summary>
    public const int ScriptFailed = 3;
}
