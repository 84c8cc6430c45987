using System.Numerics;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;
using Brightspire.Game.Scenes.Templates;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The level scene: the managers (when the game starts here), the camera rig with its follow camera, the main
/// camera that tracks it, the input controller, the level builder with its templates, and the mission text.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    // ---- Values set in the scene ----
    /// <summary>The rig's lens before a level frames it (world units).</summary>
    const float StartOrthoSize = 5f;
    /// <summary>Where the rig starts, and goes back to whenever a level starts anew: over the bottom of a tower.</summary>
    static readonly Vector3 RigStart = new(2f, 2f, -10f);
    /// <summary>The clear band between the HUD's top and bottom is aimed this far above the hero's standing point (world units).</summary>
    const float HeroAim = 0.6f;
    /// <summary>
    /// Pan factor: world units per drag pixel per second. At 60 frames a second in the 960-pixel-high window and the
    /// usual lens (about 4.5) the tower moves with the finger.
    /// </summary>
    const float PanSpeed = 0.55f;
    /// <summary>Seconds the rig takes to close nearly all the way on the hero, and the main camera on the rig.</summary>
    const float FollowDamping = 0.45f, CameraDamping = 0.1f;
    static readonly Color SkyColour = new(0.45f, 0.75f, 0.95f);
    /// <summary>The sky covers the widest zoom (orthographic size 7) at 9:16 and wider.</summary>
    const float SkyScale = 3.2f;
    /// <summary>Clouds over the sky: art, place in the view (world units from its centre), scale, drift (units per second).</summary>
    static readonly (string Art, Vector2 At, float Scale, float Speed)[] Clouds =
    [
        ("tower/cloud1", new Vector2(-1.6f, 2.6f), 1.2f, 0.10f),
        ("tower/cloud2", new Vector2(2.2f, 0.9f), 1f, 0.07f),
        ("tower/cloud3", new Vector2(-0.4f, -0.8f), 0.9f, 0.05f),
        ("tower/cloud2", new Vector2(4.6f, 4.4f), 0.8f, 0.12f),
    ];

    public static void Build()
    {
        // The managers come with the first scene; a copy made here destroys itself, so the game can also start here.
        Managers.Create();
        var templates = GameplayTemplates.Shared;

        var rig = BuildCameraRig();
        BuildMainCamera();
        var input = new GameObject("InputController").AddComponent<InputController>();
        var canvas = Canvas.Create("GameplayCanvas");
        var mission = BuildMissionBanner(canvas.transform);
        var skinReward = SkinRewardPanel.Build();

        var tower = new GameObject("Tower");
        var generator = tower.AddComponent<RoomGenerator>(g =>
        {
            g.cellSize = 1f;
            g.roomObjectPrefab = templates.Room;
            g._roomSprite = templates.RoomPicture;
            g._breakableFX = templates.Highlight;
            g._treasure = templates.Treasure;
            g.inputController = input;
            g.cameraRig = rig;
            g.missionText = mission;
            g.skinReward = skinReward;
            g.heroFeetHeight = HeroTemplate.FeetHeight;
        });
        tower.AddComponent<TowerDressing>();
        LevelDressing.Build(generator, canvas.transform, rig.transform);
        LevelPanels.Build(generator, canvas.transform);
        GameplayHud.Build(); // front-end shell: balances, level title and the way home
    }

    /// <summary>
    /// Points the running profile at a level to play: optionally a level list of its own, then
    /// <c>currentLevel</c> := <paramref name="level"/> kept within the list. Load the scene afterwards.
    /// </summary>
    /// <returns>The level chosen.</returns>
    public static int ChooseLevel(int level, List<LevelData>? levels = null)
    {
        var manager = GameManager.Instance;
        if (levels != null) manager.listLevelData = levels;
        int chosen = Math.Clamp(level, 1, Math.Max(1, manager.listLevelData.Count));
        manager.playerData.currentLevel = chosen;
        return chosen;
    }

    /// <summary>The rig the view follows: its follow camera (the lens) and the controller that pans and pinches it.</summary>
    static GameObject BuildCameraRig()
    {
        var rig = new GameObject("CameraRig");
        rig.transform.position = RigStart;
        rig.AddComponent<FollowCamera>(f =>
        {
            f.orthographicSize = StartOrthoSize;
            f.damping = FollowDamping;
            f.cameraDamping = CameraDamping;
        });
        rig.AddComponent<CameraController>(c =>
        {
            c.bottomCover = GameplayHud.BottomCover;
            c.topCover = GameplayHud.TopCover;
            c.heroAimHeight = HeroAim;
            c.moveSpeed = PanSpeed;
        });
        return rig;
    }

    /// <summary>The main camera, which tracks the rig after every frame, with the sky and its clouds behind the tower.</summary>
    static void BuildMainCamera()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = RigStart;
        cam.AddComponent<Camera>(c =>
        {
            c.orthographicSize = StartOrthoSize;
            c.backgroundColor = SkyColour;
        });
        var sky = new GameObject("Sky", cam.transform);
        sky.transform.localPosition = new Vector3(0f, 0f, 10f);
        sky.transform.localScale = new Vector3(SkyScale, SkyScale, 1f);
        sky.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = TowerArt.Get("tower/sky");
            r.sortingOrder = TowerArt.Sky;
        });
        foreach (var (art, at, scale, speed) in Clouds)
        {
            var cloud = TowerArt.Picture(cam.transform, "Cloud", TowerArt.Get(art), new Vector3(at, 10f), TowerArt.Cloud);
            cloud.transform.localScale = new Vector3(scale, scale, 1f);
            cloud.gameObject.AddComponent<CloudDrift>(d => d.speed = speed);
        }
    }

    /// <summary>The mission on a ribbon at the top of the view.</summary>
    static Text BuildMissionBanner(Transform canvas)
    {
        var banner = UiKit.Rect(canvas, "Mission", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(560f, 104f));
        UiKit.Image(banner, Art.Exists("tower/banner") ? "tower/banner" : null, Art.Exists("tower/banner") ? null : new Color(0.8f, 0.15f, 0.2f));
        return UiKit.Label(banner.transform, "MissionText", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(460f, 64f),
            fontSize: 42f, color: UiKit.Cream, outline: 4f);
    }
}
