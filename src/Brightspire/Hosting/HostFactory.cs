using System.Numerics;
using Brightspire.Cli;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.IO;
using Brightspire.Engine.Time;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Hosting;

/// <summary>Makes the engine host for a run of the executable.</summary>
public static class HostFactory
{
    /// <summary>
    /// A started host for <paramref name="game"/>. A headless run (or any scripted run) gets a fixed seed and the
    /// engine's standing manual clock unless told otherwise, so it repeats exactly; a played window gets the
    /// machine's clock and a fresh seed.
    /// </summary>
    public static GameHost Start(Options options, GameDefinition game, Vector2 screenSize, bool repeatable)
    {
        var host = StartCover(options, game, screenSize, repeatable);
        Finish(host, options);
        return host;
    }

    /// <summary>
    /// As <see cref="Start"/>, but only the first scene's cover is built (what its first frame shows), so that a window
    /// can show that frame at once; <see cref="Finish"/> builds the rest and opens a chosen level.
    /// </summary>
    public static GameHost StartCover(Options options, GameDefinition game, Vector2 screenSize, bool repeatable)
    {
        var host = new GameHost(new HostOptions
        {
            Install = rt =>
            {
                // The ad services and the network are set before the first scene, whose managers start the ads.
                AdService.For(rt).Settings = new AdSettings { FillMode = options.Ads };
                rt.NetworkReachable = !options.Offline;
                game.Install(rt);
            },
            FirstScene = game.FirstScene,
            DataDirectory = AppPaths.DataDirectory,
            Seed = options.Seed ?? (repeatable ? 0 : Environment.TickCount),
            LocalClock = repeatable ? null : new SystemLocalClock(),
            // Game exceptions are logged and kept by the runtime; a script runner turns them into failures itself.
            FailOnScriptException = false,
            ScreenSize = screenSize,
        });
        host.Start(coverOnly: true);
        return host;
    }

    /// <summary>Builds the rest of the first scene of a host started by <see cref="StartCover"/>, then opens the --level asked for.</summary>
    public static void Finish(GameHost host, Options options)
    {
        host.FinishStart();
        if (options.Level is { } level) LevelStart.Open(host, level);
    }
}
