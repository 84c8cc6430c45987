using Brightspire.Engine.Cameras;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Game.Tests.Tower;

/// <summary>
/// The gameplay scene in the headless host, playing one level: shipped, or a small tower written for the test. The
/// game starts on a bare scene that makes the managers, the profile is pointed at the level (and the skin), and then
/// the gameplay scene loads, as it does from the home screen.
/// </summary>
sealed class TowerGame : GameFixture
{
    public const string StartScene = "TowerTestStart";

    public TowerGame(string? levelJson = null, int level = 1, int skin = 0, bool withAudio = false) : base("tower")
    {
        Open(StartScene, rt =>
        {
            GameBoot.Install(rt);
            rt.Scenes.Register(StartScene, () =>
            {
                Managers.Create();
                if (withAudio) AudioObject.Create();
            });
        }, seed: 1);
        if (skin != 0) Manager.playerData.currentSkin = skin;
        List<LevelData>? levels = levelJson != null ? [LevelLibrary.Parse(levelJson, "test.json", GameplayTemplates.Shared)] : null;
        GameplayScene.ChooseLevel(level, levels);
        Runtime.Scenes.LoadScene(GameplayScene.Name);
        // The frame that loads the scene, then the first frames and the camera settling on the tower.
        Host.Step();
        Advance(2f);
        RunUntil(() => Builder.inputController?.gameState == GameState.Playing, 30f, "input handed over");
    }

    public CameraController Rig => Host.Get<CameraController>("CameraRig");
    /// <summary>The rig's follow camera: its lens is what pinches and zooms change.</summary>
    public FollowCamera Lens => Host.Get<FollowCamera>("CameraRig");
    public Camera Camera => Host.Get<Camera>("Main Camera");
    public PlayerController Hero => Host.Get<PlayerController>("Player");

    /// <summary>Taps a room's centre and lets the hero's sequence run to its end.</summary>
    public void TapRoom(int row, int col)
    {
        PressRoom(row, col);
        Advance(0.6f);
        WaitForHero($"the hero done with room {row}:{col}");
    }

    /// <summary>Which cells are reachable, as "r:c" in list order.</summary>
    public string[] Reachable() => Builder.roomInfoDictionary.Where(r => r.isBreakable && !r.isDestroyed)
        .Select(r => $"{r.row}:{r.column}").ToArray();
}
