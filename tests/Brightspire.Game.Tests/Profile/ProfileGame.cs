using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.Physics;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Tests.Profile;

/// <summary>
/// A headless game in a fresh data directory whose first scene holds a game manager with small catalogs:
/// skins 1 (power 10), 2 (power 3), 3 (power 6); equipment 1 (power 5), 2 (power 7), 3 (power 1).
/// </summary>
public sealed class ProfileGame : GameFixture
{
    public const string SceneName = "Profile";

    public ProfileGame(Action<GameHost>? beforeStart = null, string? dataDirectory = null, Action? extraObjects = null)
        : base("profile", dataDirectory)
    {
        Open(SceneName, rt => rt.Scenes.Register(SceneName, () =>
        {
            CreateManager();
            extraObjects?.Invoke();
        }), beforeStart: beforeStart);
    }

    public PlayerData Data => Manager.playerData;

    /// <summary>The record now in the save file, or null when there is none.</summary>
    public PlayerData? Saved()
    {
        Host.Runtime.MakeCurrent();
        Serializer.WaitForSaves();
        return File.Exists(SavePath) && Serializer.TryRead(SavePath, out var data, out _) ? data : null;
    }

    public static GameObject CreateManager()
    {
        var go = new GameObject(Scenes.Managers.GameManagerName);
        var screen = new GameObject("LostConnection", go.transform);
        screen.SetActive(false);
        go.AddComponent<UI_Popup>(p => p.screen = screen);
        go.AddComponent<GameManager>(m =>
        {
            m.skinData = Skins((1, 10), (2, 3), (3, 6));
            m.equipmentDataList = Equipment((1, 5), (2, 7), (3, 1));
        });
        return go;
    }

    public static SkinData Skins(params (int Id, int Power)[] entries)
    {
        var data = new SkinData();
        foreach (var (id, power) in entries)
            data.listSkinData.Add(new SkinInfo { skinId = id, skinName = "Skin " + id, skinPower = power, skinPrefab = HeroTemplate });
        return data;
    }

    public static EquipmentData Equipment(params (int Id, int Power)[] entries)
    {
        var data = new EquipmentData();
        foreach (var (id, power) in entries)
            data.listEquipmentData.Add(new EquipmentData.EquipmentInfo { equipmentId = id, equipmentName = "Piece " + id, equipmentPower = power });
        return data;
    }

    static readonly AnimatorController HeroStates = new AnimatorController("Hero").AddTrigger(GameManager.MenuTrigger);

    /// <summary>A hero with its controller, a falling body and, on its first child, a picture and a state machine, as the real hero has.</summary>
    public static readonly Template HeroTemplate = Template.FromBuilder("Hero", () =>
    {
        var hero = GameObject.CreatePrototype("Hero");
        hero.AddComponent<PlayerController>();
        hero.AddComponent<Rigidbody2D>();
        var body = new GameObject("Body", hero.transform);
        body.AddComponent<SpriteRenderer>();
        body.AddComponent<Animator>(a => a.controller = HeroStates);
        return hero;
    });
}
