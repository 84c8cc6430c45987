using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>Swaps a button's icon for a lock while the button cannot be used, so a locked offer reads as locked.</summary>
public sealed class LockedLook : Behaviour
{
    // Set in the scene.
    public Button? button;
    /// <summary>Shown while the button can be used.</summary>
    public GameObject? usableIcon;
    /// <summary>Shown while it cannot.</summary>
    public GameObject? lockedIcon;

    int _shown = -1;

    protected override void LateUpdate()
    {
        if (button == null) return;
        int locked = button.interactable ? 0 : 1;
        if (locked == _shown) return;
        _shown = locked;
        usableIcon?.SetActive(locked == 0);
        lockedIcon?.SetActive(locked == 1);
    }
}
