using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Autoplay;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// The logic of one frame of a level (no drawing): a level waiting for a tap (the steady frame, which should
/// allocate nothing), and the frames of a level played through by the autoplay bot — jumps, fights with their hit
/// texts and sparks, the boss fight with its skill, the confetti and the end panel. A frame's budget is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    /// <summary>Frames of a played level measured per invocation: 40 s, which covers a boss level's run to its end.</summary>
    const int PlayedFrames = 2400;

    const string StartScene = "BenchStart";

    GameHost _host = null!;
    RoomGenerator _builder = null!;
    string _data = "";

    /// <summary>Shipped level numbers: a treasure level and a danger boss level.</summary>
    [Params(1, 10)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameSounds.Silent = true;
        _data = Directory.CreateTempSubdirectory("brightspire-bench-").FullName;
        _host = new GameHost(new HostOptions
        {
            // No advertisement covers the level: every frame measured is a frame of play.
            Install = rt =>
            {
                AdService.For(rt).Settings = new AdSettings { FillMode = AdFillMode.NoFill };
                GameBoot.Install(rt);
                rt.Scenes.Register(StartScene, () => Managers.Create());
            },
            FirstScene = StartScene,
            DataDirectory = _data,
        }).Start();
        GameplayScene.ChooseLevel(Level);
        _host.Runtime.Scenes.LoadScene(GameplayScene.Name);
        _host.Step();
        _builder = _host.Get<RoomGenerator>("Tower");
        WaitForPlay();
    }

    /// <summary>One frame of a level in play, waiting for a tap: idle poses, the highlights' pulse, the camera.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [IterationSetup(Target = nameof(PlayedFrame))]
    public void RestartLevel()
    {
        _host.Runtime.MakeCurrent();
        if (_host.Find(AutoplayBot.ObjectName) is { } old) Component.Destroy(old);
        GameplayScene.ChooseLevel(Level);
        _builder.GameOver();
        _builder.gameOverPanel!.SetActive(false);
        _builder.NextLevel();
        WaitForPlay();
        var bot = new GameObject(AutoplayBot.ObjectName);
        Component.DontDestroyOnLoad(bot);
        bot.AddComponent<AutoplayBot>(b =>
        {
            b.levelsToPlay = int.MaxValue;
            b.quitWhenDone = false;
        });
    }

    /// <summary>A frame of the level played from its first tap to its end panel (the average over the run).</summary>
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
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
