using System.Numerics;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Game.Tests.Tower;

/// <summary>
/// The gameplay scene in the headless host, playing one level: shipped, or a small tower written for the test. The
/// game starts on a bare scene that makes the managers, the profile is pointed at the level (and the skin), and then
/// the gameplay scene loads, as it does from the home screen.
/// </summary>
sealed class TowerGame : IDisposable
{
    public const string StartScene = "TowerTestStart";

    readonly string _data = Directory.CreateTempSubdirectory("brightspire-tower-").FullName;

    public TowerGame(string? levelJson = null, int level = 1, int skin = 0, bool withAudio = false)
    {
        Host = new GameHost(new HostOptions
        {
            Install = rt =>
            {
                GameBoot.Install(rt);
                rt.Scenes.Register(StartScene, () =>
                {
                    Managers.Create();
                    if (withAudio) AudioObject.Create();
                });
            },
            FirstScene = StartScene,
            DataDirectory = _data,
            Seed = 1,
        }).Start();
        if (skin != 0) GameManager.Instance.playerData.currentSkin = skin;
        List<LevelData>? levels = levelJson != null ? [LevelLibrary.Parse(levelJson, "test.json", GameplayTemplates.Shared)] : null;
        GameplayScene.ChooseLevel(level, levels);
        Runtime.Scenes.LoadScene(GameplayScene.Name);
        // The frame that loads the scene, then the first frames and the camera settling on the tower.
        Host.Step();
        Advance(2f);
        Host.RunUntil(() => Builder.inputController?.gameState == GameState.Playing);
    }

    public GameHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public RoomGenerator Builder => Host.Get<RoomGenerator>("Tower");
    public InputController Input => Host.Get<InputController>("InputController");
    public CameraController Rig => Host.Get<CameraController>("CameraRig");
    /// <summary>The rig's follow camera: its lens is what pinches and zooms change.</summary>
    public FollowCamera Lens => Host.Get<FollowCamera>("CameraRig");
    public Camera Camera => Host.Get<Camera>("Main Camera");
    public PlayerController Hero => Host.Get<PlayerController>("Player");

    public RoomManager Room(int row, int col) => Host.Get<RoomManager>($"Tower/Room{row}:{col}");

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Where a room's centre is on screen.</summary>
    public Vector2 ScreenOf(int row, int col) => Host.WorldToScreen(Room(row, col).transform.position);

    /// <summary>Taps a room's centre and lets the hero's sequence run to its end.</summary>
    public void TapRoom(int row, int col)
    {
        Host.TapScreen(ScreenOf(row, col));
        Advance(0.6f);
        Host.RunUntil(() => PlayerController.Instance is not { isDoingTask: true });
    }

    /// <summary>Which cells are reachable, as "r:c" in list order.</summary>
    public string[] Reachable() => Builder.roomInfoDictionary.Where(r => r.isBreakable && !r.isDestroyed)
        .Select(r => $"{r.row}:{r.column}").ToArray();

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
