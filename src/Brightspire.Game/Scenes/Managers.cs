using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;
using Brightspire.Game.Content;
using Brightspire.Game.Scenes.Templates;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// Builds the long-lived managers with the values set on them: the "GameManager" object with its catalogs, its
/// level list and its lost-connection popup. The first scene calls <see cref="Create"/>; a manager that already
/// runs makes the new copy destroy itself.
/// </summary>
public static partial class Managers
{
    public const string GameManagerName = "GameManager";

    /// <summary>Drawn above every screen: the popup blocks the whole game while it shows.</summary>
    public const int LostConnectionSortingOrder = 900;

    public const string LostConnectionTitle = "No Internet";
    public const string LostConnectionMessage = "Please check your connection and try again.";
    public const string RetryLabel = "Retry";

    /// <summary>
    /// Creates the managers object. <paramref name="heroTemplate"/> makes the hero of a skin's art key (by default
    /// the rigged hero of the tower, one template per skin shared by every level).
    /// </summary>
    public static GameObject Create(Func<string, Template>? heroTemplate = null)
    {
        // The catalogs may have been read ahead (see ContentPreload), but not with another hero template than the shipped one.
        var skins = Load("Catalog", heroTemplate == null
            ? () => ContentPreload.Skins(() => CatalogLoader.LoadSkins(GameplayTemplates.Shared.Hero))
            : () => CatalogLoader.LoadSkins(heroTemplate), () => new SkinData());
        var equipment = Load("Catalog", () => ContentPreload.Equipment(CatalogLoader.LoadEquipment), () => new EquipmentData());
        var levels = Load("Level", ShippedLevels, () => new List<LevelData>());

        var root = new GameObject(GameManagerName);
        var screen = BuildLostConnectionPopup(root.transform, out var retry);
        root.AddComponent<UI_Popup>(p => p.screen = screen);
        var manager = root.AddComponent<GameManager>(m =>
        {
            m.skinData = skins;
            m.equipmentDataList = equipment;
            m.listLevelData = levels;
        });
        retry.onClick.AddListener(manager.RetryConnection);
        AudioObject.Create();
        CreateAdsAndAnalytics();
        return root;
    }

    // The shipped levels are read once per content folder: every manager (and the copy each gameplay load makes,
    // which destroys itself) shares the same read-only level assets.
    static readonly object LevelsGate = new();
    static (string Root, List<LevelData> Levels)? _shippedLevels;

    /// <summary>The shipped levels in play order, in a list of the caller's own (any thread: read once, under a lock).</summary>
    internal static List<LevelData> ShippedLevels()
    {
        lock (LevelsGate)
        {
            var root = GameContent.Root;
            if (_shippedLevels is not { } shipped || shipped.Root != root)
                _shippedLevels = shipped = (root, LevelLibrary.LoadShipped(GameplayTemplates.Shared));
            return new List<LevelData>(shipped.Levels);
        }
    }

    /// <summary>Authored content, or an empty stand-in with every fault in the log, so the game still opens.</summary>
    static T Load<T>(string what, Func<T> load, Func<T> empty)
    {
        try
        {
            return load();
        }
        catch (CatalogException e)
        {
            foreach (var line in e.Errors) Log.Error($"{what} error: {line}");
        }
        catch (LevelLibraryException e)
        {
            Log.Error($"{what} error: {e.Message}");
        }
        return empty();
    }

    /// <summary>The popup's screen (hidden until a check finds no network): a veil, a panel, a message and a retry button.</summary>
    static GameObject BuildLostConnectionPopup(Transform parent, out Button retry)
    {
        var canvas = Canvas.Create("LostConnectionCanvas", LostConnectionSortingOrder, parent);
        var screen = UiKit.Blocker(canvas.transform, "LostConnection");
        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiKit.Panel(screen.transform, "Panel", centre, Vector2.Zero, new Vector2(560, 420));
        UiKit.Label(panel.transform, "Title", LostConnectionTitle, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(480, 80), 52f, UiKit.Gold);
        UiKit.Label(panel.transform, "Message", LostConnectionMessage, centre, new Vector2(0, 20), new Vector2(480, 120), 34f, UiKit.Ink, outline: 0f).wrap = true;
        retry = UiKit.Button(panel.transform, "Retry", RetryLabel, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(300, 100));
        screen.SetActive(false);
        return screen;
    }
}
