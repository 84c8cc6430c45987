using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Benchmarks;

/// <summary>
/// A headless game for a benchmark: a data folder of its own, silent sounds, and an ad service that never fills, so
/// that no advertisement covers a measured frame. Disposing it ends the game and removes the folder.
/// </summary>
sealed class BenchGame : IDisposable
{
    /// <summary>A scene that holds only the managers, for benchmarks that build levels without the home screen.</summary>
    public const string ManagersOnly = "BenchStart";

    readonly string _data;

    /// <summary>Starts the game at <paramref name="firstScene"/>.</summary>
    public BenchGame(string firstScene)
    {
        GameSounds.Silent = true;
        _data = Directory.CreateTempSubdirectory("brightspire-bench-").FullName;
        Host = new GameHost(new HostOptions
        {
            Install = rt =>
            {
                AdService.For(rt).Settings = new AdSettings { FillMode = AdFillMode.NoFill };
                GameBoot.Install(rt);
                rt.Scenes.Register(ManagersOnly, () => Managers.Create());
            },
            FirstScene = firstScene,
            DataDirectory = _data,
        }).Start();
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
