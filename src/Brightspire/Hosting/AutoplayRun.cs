using Brightspire.Cli;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Autoplay;

namespace Brightspire.Hosting;

/// <summary>
/// The --autoplay run: the game with the bot that plays the next levels by itself. In a window it plays at the
/// frame rate for all to see; headless it runs as fast as the machine allows, until the bot has saved and quit.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Game seconds a level may take before a headless autoplay run gives up (it never should).</summary>
    public const float SecondsPerLevel = 600f;

    /// <summary>The game of <paramref name="game"/>, with the bot when the options ask for one.</summary>
    public static GameDefinition Game(GameDefinition game, Options options)
    {
        if (options.Autoplay is not { } levels) return game;
        return game with
        {
            Install = runtime =>
            {
                game.Install(runtime);
                AutoplayBot.Attach(runtime, levels);
            },
        };
    }

    /// <summary>Steps <paramref name="host"/> until the game quits; a run that never ends fails with one line.</summary>
    public static int RunHeadless(GameHost host, Action<GameHost> step, TextWriter stderr)
    {
        var bot = host.Runtime.Scenes.PersistentRoots.FirstOrDefault(r => r.name == AutoplayBot.ObjectName)?.GetComponent<AutoplayBot>();
        int levels = bot?.levelsToPlay ?? 1;
        long limit = (long)(SecondsPerLevel * 60f) * levels;
        for (long frame = 0; !host.Runtime.QuitRequested; frame++)
        {
            if (frame >= limit)
            {
                stderr.WriteLine($"--autoplay: the levels were not won within {SecondsPerLevel * levels:0} s of game time; stopped");
                return ExitCodes.ScriptFailed;
            }
            step(host);
        }
        return ExitCodes.Ok;
    }
}
