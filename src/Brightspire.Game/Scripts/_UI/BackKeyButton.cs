using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Lets the back key press a screen's way out (the gacha's home button) when nothing in front of the screen takes
/// the key first: it sits on the screen's own canvas, under the screen's results and popups. A hidden or untappable
/// button lets the key pass.
/// </summary>
public sealed class BackKeyButton : Behaviour, IBackHandler
{
    /// <summary>The button the back key presses; set in the scene.</summary>
    public Button? button;

    public bool OnBack()
    {
        if (button == null || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        button.onClick.Invoke();
        return true;
    }
}
