using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// The logic of one frame of the home scene (no drawing) with the daily reward panel open and both countdowns
/// running: the daily "hh:mm:ss" and the shop's "mm:ss" lock. Their texts change once a second, so a frame
/// allocates next to nothing: two short strings every sixty frames.
/// </summary>
[MemoryDiagnoser]
public class HomeRewardsFrameBenchmarks
{
    GameHost _host = null!;
    BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(GameBoot.FirstScene);
        _host = _game.Host;
        _host.RunUntil(() => !GameManager.Instance.isFirstOpen, 10f);
        _host.Get<DailyRewardController>(HomeSceneDaily.Name).ClaimReward(false);
        _host.Get<ShopController>(HomeSceneShop.Name).SetCountdownTime();
        _host.Get<UI_Popup>(HomeSceneDaily.Name).PopIn();
        _host.Advance(1f);
        var daily = _host.Get<DailyRewardController>(HomeSceneDaily.Name).claimButtonText!.text;
        var shop = _host.Get<ShopController>(HomeSceneShop.Name).adText!.text;
        if (daily != "11:59:58" || shop != "59:58") throw new InvalidOperationException($"the countdowns do not run: {daily}, {shop}");
    }

    /// <summary>One frame of the home scene with the daily panel open and both countdowns running.</summary>
    [Benchmark]
    public void CountdownFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
