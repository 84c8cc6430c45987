using System.Diagnostics;
using Brightspire.Cli;
using Brightspire.Hosting;
using Brightspire.Scripting;

namespace Brightspire;

/// <summary>
/// The run without a window: game time steps exactly 1/60 s a frame. With a script it runs the script as fast as
/// it can; with --frames N it runs N frames; otherwise it keeps running at 60 frames a second until the game quits.
/// </summary>
public static class HeadlessApp
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr) => Run(options, AutoplayRun.Game(GameDefinition.Default, options), stderr);

    public static int Run(Options options, GameDefinition game, TextWriter stderr)
    {
        // Nothing is heard without a window: silent sounds of the right lengths do, and cost nothing.
        game.StartSounds?.Invoke(false);
        var screen = new System.Numerics.Vector2(options.Width, options.Height);
        using var host = HostFactory.Start(options, game, screen, repeatable: true);
        using var signals = Platform.QuitSignals.Watch(host.Runtime);
        try
        {
            var driver = new HeadlessDriver(host);
            if (options.ScriptFile != null) return ScriptFile.Run(options.ScriptFile, driver, driver.CheckStart, stderr);
            if (options.Frames is { } frames)
            {
                for (int i = 0; i < frames; i++) Step(host);
                return ExitCodes.Ok;
            }
            if (options.Autoplay != null) return AutoplayRun.RunHeadless(host, Step, stderr);
            var pace = Stopwatch.StartNew();
            for (long frame = 1; !host.Runtime.QuitRequested; frame++)
            {
                Step(host);
                var due = TimeSpan.FromSeconds(frame / 60.0) - pace.Elapsed;
                if (due > TimeSpan.Zero) Thread.Sleep(due);
            }
            return ExitCodes.Ok;
        }
        finally
        {
            host.Runtime.SendQuit();
        }
    }

    internal static void Step(Engine.Hosting.GameHost host)
    {
        host.Step();
        HeadlessDriver.DiscardSound(host.Runtime);
    }
}
