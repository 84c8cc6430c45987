using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The home screen's answer to the back key when nothing in front of it took the key: it asks "Quit Brightspire?".
/// Yes closes the application; No (or the back key again) closes the question.
/// </summary>
public sealed class QuitPrompt : Behaviour, IBackHandler
{
    public const string Question = "Quit Brightspire?";

    /// <summary>The question's popup.</summary>
    public UI_Popup? popup;

    public bool OnBack()
    {
        if (popup == null) return false;
        if (!popup.IsOpen) popup.PopIn();
        return true;
    }

    /// <summary>The Yes button.</summary>
    public void Quit() => Application.Quit();
}
