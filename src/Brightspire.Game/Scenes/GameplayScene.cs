using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;
using Brightspire.Game.Scenes.Templates;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The level scene: the camera rig with its follow camera, the input controller, the level builder with its
/// templates, and the mission text over the view.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    // ---- Values set in the scene ----
    /// <summary>The view's orthographic size before a level frames it.</summary>
    const float StartOrthoSize = 5f;
    static readonly Color SkyColour = new(0.45f, 0.75f, 0.95f);
    /// <summary>The sky covers the widest zoom (orthographic size 7) at 9:16 and wider.</summary>
    const float SkyScale = 3.2f;

    /// <summary>
    /// A level pinned for a test or a tool, played without the player record: level 1 of the shipped levels, power 0,
    /// the starting skin unless set. A won level moves its own level number on.
    /// </summary>
    public sealed class LevelChoice : RoomGenerator.IProfile, RoomGenerator.IProgress
    {
        IReadOnlyList<LevelData>? _levels;

        public int CurrentLevel { get; set; } = 1;
        public int PlayerPower { get; set; }
        public int SkinId { get; set; } = 1;

        public IReadOnlyList<LevelData> Levels
        {
            get => _levels ??= Shipped.Value;
            set => _levels = value;
        }

        public Template? HeroTemplate => GameplayTemplates.Shared.Hero(SkinId);

        public void AdvanceLevel() => CurrentLevel++;

        public void SetHighestLevelReached() { }

        public bool IsBeginner => false;

        public void NavigateToInventory() { }
    }

    static readonly Lazy<IReadOnlyList<LevelData>> Shipped = new(() => LevelLibrary.LoadShipped(GameplayTemplates.Shared));

    /// <summary>The shipped levels, in play order (loaded once).</summary>
    public static IReadOnlyList<LevelData> ShippedLevels => Shipped.Value;

    /// <summary>A level pinned by a test or tool; when none, the scene plays the player's own progress.</summary>
    public static LevelChoice? Choice { get; set; }

    /// <summary>The levels the player's progress runs through; the shipped ones unless a test sets its own.</summary>
    public static IReadOnlyList<LevelData>? LevelList { get; set; }

    static readonly PlayerLevels Player = new(() => LevelList, () => ShippedLevels);

    public static void Build()
    {
        var templates = GameplayTemplates.Shared;
        ItemManager.SkinPreview = GameplayTemplates.SkinPreview;
        RoomGenerator.Profile = (RoomGenerator.IProfile?)Choice ?? Player;
        // The long-lived managers, in case the game starts here; a second copy removes itself.
        Managers.Create();

        var rig = BuildCameraRig();
        var input = new GameObject("InputController").AddComponent<InputController>();
        var canvas = Canvas.Create("GameplayCanvas");
        var mission = BuildMissionBanner(canvas.transform);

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
        });
        tower.AddComponent<TowerDressing>();
        LevelDressing.Build(generator, canvas.transform, rig.transform);
        LevelPanels.Build(generator, canvas.transform);
        GameplayHud.Build(); // front-end shell: balances, level title and the way home
    }

    /// <summary>The rig that the view follows: the main camera with the sky behind the tower.</summary>
    static GameObject BuildCameraRig()
    {
        var rig = new GameObject("CameraRig") { tag = "MainCamera" };
        rig.transform.position = new Vector3(1f, 1f, -10f);
        rig.AddComponent<Camera>(c =>
        {
            c.orthographicSize = StartOrthoSize;
            c.backgroundColor = SkyColour;
        });
        rig.AddComponent<CameraController>();
        var sky = new GameObject("Sky", rig.transform);
        sky.transform.localPosition = new Vector3(0f, 0f, 10f);
        sky.transform.localScale = new Vector3(SkyScale, SkyScale, 1f);
        sky.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = TowerArt.Get("tower/sky");
            r.sortingOrder = TowerArt.Sky;
        });
        return rig;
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
