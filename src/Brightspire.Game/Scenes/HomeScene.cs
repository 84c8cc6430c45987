using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The home scene, the first the game loads: the managers, the courtyard with the hero preview, the home menu, the
/// settings popup, the quit question, the inventory, the gacha button, the daily reward and the ticket shop.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";
    public const string CanvasName = "HomeCanvas";

    public static void Build()
    {
        Managers.Create();
        var (stage, previewHolder) = HomeSceneWorld.Build();
        var canvas = Canvas.Create(CanvasName);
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
