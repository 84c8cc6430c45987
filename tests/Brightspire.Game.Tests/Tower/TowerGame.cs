using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Tower;

/// <summary>The gameplay scene in the headless host, playing one level: shipped, or a small tower written for the test.</summary>
sealed class TowerGame : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("brightspire-tower-").FullName;

    public TowerGame(string? levelJson = null, int level = 1, int power = 0)
    {
        var choice = new GameplayScene.LevelChoice { CurrentLevel = level, PlayerPower = power };
        if (levelJson != null)
        {
            choice.Levels = [LevelLibrary.Parse(levelJson, "test.json", Brightspire.Game.Scenes.Templates.GameplayTemplates.Shared)];
            choice.CurrentLevel = 1;
        }
        GameplayScene.Choice = choice;
        Host = new GameHost(new HostOptions { Install = GameBoot.Install, FirstScene = GameplayScene.Name, DataDirectory = _data, Seed = 1 }).Start();
        // Let the level's opening hand over to the player, the HP count-up end and the camera settle on the tower.
        Host.RunUntil(() => Host.Find("InputController")?.GetComponent<InputController>()?.gameState == GameState.Playing, 30f);
        Advance(2f);
    }

    public GameHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public RoomGenerator Builder => Host.Get<RoomGenerator>("Tower");
    public InputController Input => Host.Get<InputController>("InputController");
    public CameraController Rig => Host.Get<CameraController>("CameraRig");
    public Camera Camera => Host.Get<Camera>("CameraRig");
    public PlayerController Hero => Host.Get<PlayerController>("Player");

    public RoomManager Room(int row, int col) => Host.Get<RoomManager>($"Tower/Room{row}:{col}");

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Where a room's centre is on screen.</summary>
    public Vector2 ScreenOf(int row, int col) => Host.WorldToScreen(Room(row, col).transform.position);

    /// <summary>Taps a room's centre and lets the hero's sequence run.</summary>
    public void TapRoom(int row, int col)
    {
        Host.TapScreen(ScreenOf(row, col));
        Advance(0.6f);
    }

    /// <summary>Which cells are reachable, as "r:c" in list order.</summary>
    public string[] Reachable() => Builder.roomInfoDictionary.Where(r => r.isBreakable && !r.isDestroyed)
        .Select(r => $"{r.row}:{r.column}").ToArray();

    public void Dispose()
    {
        Host.Dispose();
        GameplayScene.Choice = null;
        Directory.Delete(_data, recursive: true);
    }
}
