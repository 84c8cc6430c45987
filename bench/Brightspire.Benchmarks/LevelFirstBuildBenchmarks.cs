using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;

namespace Brightspire.Benchmarks;

/// <summary>
/// The first build of the largest shipped level in a fresh process, as when a player reaches it: the gameplay scene
/// has built level 1 (so the build's code has run once), then level 86 is built for the first time. Each launch is a
/// new process measured once; the figure is their median.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn, Config(typeof(FreshProcessConfig))]
public class LevelFirstBuildBenchmarks
{
    BenchGame _game = null!;
    GameHost _host = null!;
    RoomGenerator _builder = null!;
    int _largest;

    [GlobalSetup]
    public void Setup()
    {
        // Each level start logs one line; it still goes to the log file, but not to the console among the
        // benchmark's own output.
        Log.ToConsole = false;
        _game = new BenchGame(BenchGame.ManagersOnly);
        _host = _game.Host;
        _largest = RoomGenerator.LargestLevel(GameManager.Instance.listLevelData);
        GameplayScene.ChooseLevel(1);
        _host.Runtime.Scenes.LoadScene(GameplayScene.Name);
        _host.Step(3);
        _builder = _host.Get<RoomGenerator>("Tower");
    }

    [Benchmark]
    public int FirstBuildOfLargest()
    {
        _builder.ClearRoom();
        GameplayScene.ChooseLevel(_largest + 1);
        _builder.GenerateLevel();
        _host.Step();
        return _builder.roomInfoDictionary.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}

/// <summary>Fifteen fresh processes, each measured once, with the game's runtime settings.</summary>
public sealed class FreshProcessConfig : ManualConfig
{
    public FreshProcessConfig() =>
        AddJob(Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(15).WithWarmupCount(0).WithIterationCount(1)
            .WithInvocationCount(1).WithUnrollFactor(1).AsShipped().AsDefault());
}
