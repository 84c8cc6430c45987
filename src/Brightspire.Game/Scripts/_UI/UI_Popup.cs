using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// A popup: shown at once by <see cref="PopIn"/> with its content growing over 0.5 s, hidden 0.5 s after
/// <see cref="PopOut"/> when the content has shrunk. A menu popup loads "Gameplay" instead of hiding. The back key
/// closes an open, non-menu popup.
/// </summary>
public sealed class UI_Popup : Behaviour, IBackHandler
{
    /// <summary>Seconds the content takes to grow or shrink.</summary>
    public const float PopSeconds = 0.5f;

    public bool isMenu;
    /// <summary>The popup's root, shown and hidden (required unless a menu popup).</summary>
    public GameObject? screen;
    public GameObject? prevewCharacter;
    /// <summary>What grows and shrinks; expected to start at scale 0.</summary>
    public Transform? holder;
    /// <summary>
    /// The popup's own close control, when it has one that it hides at times (the home wheel hides it while it
    /// turns): while it is hidden the back key is taken and the popup stays, as a tap could not close it either.
    /// </summary>
    public GameObject? closeButton;

    bool _closing;

    /// <summary>Whether the popup shows and is not on its way out.</summary>
    public bool IsOpen => screen != null && screen.activeInHierarchy && !_closing;

    /// <summary>Shows the popup and grows its content to full size (0.5 s, out-cubic).</summary>
    public void PopIn()
    {
        _closing = false;
        ActiveScreen();
        holder?.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutCubic);
    }

    /// <summary>Shrinks the content (0.5 s, out-cubic), then hides the popup (or loads "Gameplay" for a menu popup).</summary>
    public void PopOut()
    {
        _closing = true;
        if (holder == null) InactiveScreen();
        else holder.DOScale(Vector3.Zero, PopSeconds).SetEase(Ease.OutCubic).OnComplete(InactiveScreen);
    }

    public void ActiveScreen()
    {
        if (isMenu) return;
        screen?.SetActive(true);
        prevewCharacter?.SetActive(false);
    }

    public void InactiveScreen()
    {
        _closing = false;
        if (isMenu) EngineRuntime.CurrentOrThrow.Scenes.LoadScene(UI_Animator_Control.GameplayScene);
        else screen?.SetActive(false);
        if (prevewCharacter != null)
        {
            prevewCharacter.SetActive(true);
            PreviewAnimator.SetTrigger(prevewCharacter, "menu");
        }
    }

    /// <summary>The popup is as far in front as its screen, wherever the popup itself sits (the lost-connection popup sits on the manager).</summary>
    public GameObject? BackTarget => screen;

    /// <summary>
    /// The back key closes the popup while it shows, or holds it while its close control is hidden; a menu popup,
    /// which would start a level, lets it pass.
    /// </summary>
    public bool OnBack()
    {
        if (isMenu || screen == null || !screen.activeInHierarchy) return false;
        if (closeButton != null && !closeButton.activeInHierarchy) return true;
        if (!_closing) PopOut();
        return true;
    }
}
