using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// One frame of the home scene with the reward wheel's popup open and the wheel turning (its tween, the tick check,
/// the chasing bulbs, the countdown of the last spin): time per frame and bytes allocated per frame (which must be 0).
/// The turn is made long enough never to end while measured.
/// </summary>
[MemoryDiagnoser]
public class WheelFrameBenchmarks
{
    GameHost _host = null!;
    BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(HomeScene.Name);
        _host = _game.Host;
        _host.RunUntil(() => _host.Find(HomeScene.CanvasName) != null, 10f);
        _host.Advance(1f);
        _host.Click(HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName + "/RightButtons/" + HomeSceneWheel.SlotName + "/Button");
        _host.Advance(1f);
        var spin = _host.Runtime.Scenes.Find(HomeSceneWheel.Name, false)!.GetComponent<Spin>()!;
        spin.prizeWheel!.spinDuration = 100_000;
        spin.SpinBut();
        _host.Advance(2f); // past the first frames of the turn
    }

    [Benchmark]
    public void TurningWheelFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
