using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>The gacha's two catalog tabs: one shows at a time, and its tab button wears the chosen look.</summary>
public sealed class GachaTabs : Behaviour
{
    // Set in the scene.
    public GameObject? skinTab, equipmentTab;
    public Image? skinButton, equipmentButton;
    public Sprite? chosenLook, otherLook;

    /// <summary>Whether the skin tab shows.</summary>
    public bool showsSkins = true;

    protected override void Start() => Show(showsSkins);

    /// <summary>Shows the skin tab (true) or the equipment tab (false).</summary>
    public void Show(bool skins)
    {
        showsSkins = skins;
        skinTab?.SetActive(skins);
        equipmentTab?.SetActive(!skins);
        if (skinButton != null) skinButton.sprite = skins ? chosenLook : otherLook;
        if (equipmentButton != null) equipmentButton.sprite = skins ? otherLook : chosenLook;
    }
}
