using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// The logic of the gacha's frames (no drawing): the hall waiting for a draw (the steady frame, which should allocate
/// nothing), and a ten-draw from the request through the loot box's opening and the cards coming up to its end.
/// </summary>
[MemoryDiagnoser]
public class GachaFrameBenchmarks
{
    /// <summary>Frames measured after a ten-draw: 3 s, the loot box's whole opening.</summary>
    const int OpeningFrames = 180;

    GameHost _host = null!;
    Gacha_UI _gacha = null!;
    BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(BenchGame.ManagersOnly);
        _host = _game.Host;
        _host.Step();
        GameManager.Instance.playerData.tickets = int.MaxValue / 2;
        _host.Runtime.Scenes.LoadScene(GachaScene.Name);
        _host.Step(120);
        _gacha = _host.Get<Gacha_UI>(GachaScene.CanvasName + "/" + GachaScene.ScreenName);
    }

    /// <summary>One frame of the hall waiting for a draw.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [IterationSetup(Target = nameof(TenDrawFrame))]
    public void CloseResults()
    {
        _host.Runtime.MakeCurrent();
        _gacha.gachaResultUI_10!.GetComponent<GachaResultScreen>()!.Close();
        _host.Step();
    }

    /// <summary>A frame of a ten-draw: the request itself (ten draws, cards, save) spread over the opening's frames.</summary>
    [Benchmark(OperationsPerInvoke = OpeningFrames)]
    public void TenDrawFrame()
    {
        _gacha.DrawItem(Gacha_UI.TenDraw);
        for (int i = 0; i < OpeningFrames; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
