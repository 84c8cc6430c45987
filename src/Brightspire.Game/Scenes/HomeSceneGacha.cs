using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>The home menu's gacha button: a round button in the side column's look, in the GachaSlot, that opens the scene "Gacha".</summary>
public static class HomeSceneGacha
{
    public const string Slot = "GachaSlot";
    public const string ButtonName = "Button";

    /// <summary>Puts the button into the gacha slot of the home menu's left column.</summary>
    public static Button Build(HomeSceneMenu.Parts menu)
    {
        var slot = menu.Screen.transform.Find("LeftButtons/" + Slot) ?? throw new InvalidOperationException("the home menu has no " + Slot);
        var button = UiKit.IconButton(slot, ButtonName, "ui/icon_gacha", new Vector2(0.5f, 0.5f), Vector2.Zero, HomeSceneMenu.EntryButtonSize).WithSound();
        var loader = button.gameObject.AddComponent<LoadScene>(l => l.sceneToLoad = GachaScene.Name);
        button.onClick.AddListener(loader.OnButtonAClick);
        return button;
    }
}
