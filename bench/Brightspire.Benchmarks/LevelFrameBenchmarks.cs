using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Autoplay;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// The logic of one frame of a level (no drawing): a level waiting for a tap (the steady frame, which should
/// allocate nothing), and the frames of a level played through by the autoplay bot — jumps, fights with their hit
/// texts and sparks, opened rooms' debris and dust, the boss fight with its skill, the finale and the end panel,
/// which the bot then leaves as it is (no wheel, no next level: those have benchmarks of their own). Each played
/// stretch starts the level anew after the global setup and the warm-up iterations have played it, so what is
/// measured is a level played after a first one. A frame's budget is 16.7 ms; the goal is 0 B a played frame.
/// </summary>
[MemoryDiagnoser, Config(typeof(ShippedRuntimeConfig))]
public class LevelFrameBenchmarks
{
    /// <summary>Frames of a played level measured per invocation: 40 s, which covers a boss level's run to its end panel.</summary>
    const int PlayedFrames = 2400;

    GameHost _host = null!;
    RoomGenerator _builder = null!;
    BenchGame _game = null!;
    AutoplayBot _bot = null!;

    /// <summary>Shipped level numbers: a treasure level, a danger boss level and the largest level.</summary>
    [Params(1, 10, 86)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Each level start logs one line; it still goes to the log file, but not to the console among the
        // benchmark's own output.
        Log.ToConsole = false;
        _game = new BenchGame(BenchGame.ManagersOnly);
        _host = _game.Host;
        GameplayScene.ChooseLevel(Level);
        _host.Runtime.Scenes.LoadScene(GameplayScene.Name);
        _host.Step();
        _builder = _host.Get<RoomGenerator>("Tower");
        WaitForPlay();
        // One bot for the whole run: it keeps the level's plan, so planning (the driver's own work) is done once.
        var bot = new GameObject(AutoplayBot.ObjectName);
        Component.DontDestroyOnLoad(bot);
        _bot = bot.AddComponent<AutoplayBot>(b =>
        {
            b.levelsToPlay = int.MaxValue;
            b.quitWhenDone = false;
            b.stayOnEndPanel = true;
            b.enabled = false;
        });
    }

    /// <summary>One frame of a level in play, waiting for a tap: idle poses, the highlights' pulse, the camera.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [IterationSetup(Target = nameof(PlayedFrame))]
    public void RestartLevel()
    {
        _host.Runtime.MakeCurrent();
        _bot.enabled = false;
        GameplayScene.ChooseLevel(Level);
        _builder.GameOver();
        _builder.gameOverPanel!.SetActive(false);
        _builder.NextLevel();
        WaitForPlay();
        _bot.enabled = true;
    }

    /// <summary>A frame of the level played from its first tap to its end panel (the average over 40 s).</summary>
    [Benchmark(OperationsPerInvoke = PlayedFrames)]
    public void PlayedFrame()
    {
        for (int i = 0; i < PlayedFrames; i++) _host.Step();
    }

    void WaitForPlay()
    {
        _host.RunUntil(() => _builder.inputController?.gameState == GameState.Playing, 60f, "the level handing over input");
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
