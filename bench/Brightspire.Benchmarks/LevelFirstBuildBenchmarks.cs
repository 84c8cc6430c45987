using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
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
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
[MedianColumn, MaxColumn]
public class LevelFirstBuildBenchmarks
{
    GameHost _host = null!;
    RoomGenerator _builder = null!;
    string _data = "";
    int _largest;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("brightspire-bench-").FullName;
        _host = new GameHost(new HostOptions
        {
            Install = rt =>
            {
                GameBoot.Install(rt);
                rt.Scenes.Register("BenchStart", () => Managers.Create());
            },
            FirstScene = "BenchStart",
            DataDirectory = _data,
        }).Start();
        var levels = GameManager.Instance.listLevelData;
        for (int i = 1; i < levels.Count; i++)
            if (levels[i].numberOfColumn * levels[i].numberOfRow > levels[_largest].numberOfColumn * levels[_largest].numberOfRow) _largest = i;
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
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
