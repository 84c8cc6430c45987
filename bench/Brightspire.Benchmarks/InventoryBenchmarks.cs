using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// Opening the inventory after a level: both tabs rebuilt from the shipped catalogs (16 skins, 20 pieces, 7 pages,
/// the worn pieces put into their slots), the worn skin's model and the home preview made again, then the frame
/// in which the old cards are destroyed. It must fit in one frame's budget of 16.7 ms. Also the steady frame of the
/// open screen.
/// </summary>
[MemoryDiagnoser]
public class InventoryBenchmarks
{
    GameHost _host = null!;
    BenchGame _game = null!;
    InventoryManager _inventory = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(HomeScene.Name);
        _host = _game.Host;
        _host.RunUntil(() => _host.Find(HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName) != null, 10f);
        var data = GameManager.Instance.playerData;
        data.ownedSkins.AddRange([2, 4, 7]);
        data.ownedEquipment.AddRange([1, 2, 7]);
        data.listCurrentEquipment.AddRange([1, 2]);
        _host.Click(HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName + "/LeftButtons/InventorySlot/" + HomeSceneInventory.EntryButtonName);
        _host.Advance(1.5f);
        _inventory = _host.Get<InventoryManager>(HomeSceneInventory.CanvasName + "/" + HomeSceneInventory.ScreenName);
    }

    /// <summary>Both tabs, the slots, the model and the preview rebuilt, and the frame that follows.</summary>
    [Benchmark]
    public void BuildBothTabs()
    {
        _inventory.ButSkin();
        _host.Step();
    }

    /// <summary>A frame of the open inventory waiting for a tap (the model's idle pose, the tab fades): allocates nothing.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
