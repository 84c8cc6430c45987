using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The home scene, the first the game loads: the managers, the courtyard with the hero preview, the home menu, the
/// settings popup, the quit question, the inventory, the gacha button, the daily reward and the ticket shop. It is
/// built in two steps: the cover (the managers, whose ad manager carries the launch's loading screen) and the rest,
/// so that a window can show the loading screen before the home screen behind it is built.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";
    public const string CanvasName = "HomeCanvas";

    /// <summary>The whole scene in one step (a builder for a scene of a single step).</summary>
    public static void Build()
    {
        BuildCover();
        BuildRest();
    }

    /// <summary>What the launch's first frame shows: the managers, with the loading screen on the ad manager.</summary>
    public static void BuildCover() => Managers.Create();

    /// <summary>The home screen under the loading screen: the courtyard, the menu and every screen and popup on it.</summary>
    public static void BuildRest()
    {
        var (stage, previewHolder) = HomeSceneWorld.Build();
        var canvas = Canvas.Create(CanvasName);
        // The loading screen of the launch hides the home screen until it ends. Built after the managers woke, the
        // canvas is handed to the ad manager here; in a scene built in one step the manager finds it when it wakes.
        if (AdsManager.Instance is { } ads) ads.CoverHomeCanvas(canvas);
        var menu = HomeSceneMenu.Build(canvas.transform, stage, previewHolder);
        var settings = HomeSceneSettings.Build();
        menu.Settings.onClick.AddListener(settings.PopIn);
        HomeSceneQuit.Build(menu.Quit);
        HomeSceneDaily.Build(canvas.transform, menu.Hud);
        HomeSceneShop.Build(canvas.transform, menu.Hud);
        HomeSceneWheel.Build(menu);
        HomeSceneGacha.Build(menu);
        menu.Home.inventoryScreen = HomeSceneInventory.Build(menu, stage, previewHolder).Screen;
    }
}
