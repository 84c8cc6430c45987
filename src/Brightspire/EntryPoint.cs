using Brightspire.Cli;
using Brightspire.Commands;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Identity;
using Brightspire.Platform;

namespace Brightspire;

/// <summary>The command line's way in: subcommands, options, then the window or the headless run.</summary>
public static class EntryPoint
{
    /// <summary>Runs the program for <paramref name="args"/> and returns the process exit code (see <see cref="ExitCodes"/>).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        Memory.MallocArenas.CapUnlessSet();
        Memory.MallocThresholds.FixUnlessSet();
        if (args.Length > 0 && args[0] == "save") return SaveCommand.Run(args[1..], stdout, stderr);
        if (args.Length > 0 && args[0] == "levels") return LevelsCommand.Run(args[1..], stdout, stderr);
        if (args.Length > 0 && args[0] == "sounds") return SoundsCommand.Run(args[1..], stdout, stderr);
        if (args.Length > 0 && args[0] == "icon") return IconCommand.Run(args[1..], DesktopApp.ArtRoot, stdout, stderr);

        if (!OptionsParser.TryParse(args, Environment.CurrentDirectory, out var options, out var error))
        {
            stderr.WriteLine(error);
            stderr.WriteLine();
            stderr.WriteLine(Usage.Text);
            return ExitCodes.Usage;
        }
        if (options.Version)
        {
            stdout.WriteLine(AppVersion.Text);
            return ExitCodes.Ok;
        }
        if (options.Help)
        {
            stdout.WriteLine(Usage.Text);
            return ExitCodes.Ok;
        }
        // Before the display is probed, which loads the GL driver (it reads its thread count then).
        if (!options.Headless) Platform.RasterThreads.CapUnlessSet();
        // Before anything is created or loaded: a run that cannot open its window leaves no trace.
        if (!options.Headless && !DisplayCheck.TryProbe(out var noWindow))
        {
            stderr.WriteLine(noWindow);
            return ExitCodes.Usage;
        }
        if (!TryPrepareDataDirectory(options, out error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        try
        {
            return options.Headless ? HeadlessApp.Run(options, stdout, stderr) : DesktopApp.Run(options, stdout, stderr);
        }
        finally
        {
            // Whatever ended the run, every save handed over is on disk before the process ends.
            Brightspire.Game.Serializer.WaitForSaves();
            Log.CloseFile();
        }
    }

    static bool TryPrepareDataDirectory(Options options, out string error)
    {
        if (options.DataDirectory != null) AppPaths.DataDirectory = options.DataDirectory;
        try
        {
            AppPaths.EnsureDataDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = (options.DataDirectory != null ? "--data-dir" : "data directory") + ": cannot create " + AppPaths.DataDirectory + ": " + e.Message;
            return false;
        }
        Log.OpenFile(AppPaths.DataDirectory);
        // The first line of every run says which build wrote the lines after it.
        Log.Info($"{AppVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        error = "";
        return true;
    }
}
