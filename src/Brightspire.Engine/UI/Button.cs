using Brightspire.Engine.Core;

namespace Brightspire.Engine.UI;

/// <summary>A pressable control. A click (press and release over it) calls <see cref="onClick"/> while interactable.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent onClick = new();
    public bool interactable = true;
    /// <summary>Colour multiplied into the graphic while disabled.</summary>
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.8f);
    /// <summary>Scale of the pressed look.</summary>
    public float pressedScale = 0.94f;

    /// <summary>Held down right now (for the pressed look).</summary>
    public bool isPressed { get; private set; }

    public void OnPointerDown(PointerEventData e) => isPressed = interactable;
    public void OnPointerUp(PointerEventData e) => isPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !gameObject.activeInHierarchy) return;
        onClick.Invoke();
    }

    /// <summary>Clicks it from code, as a tap would.</summary>
    public void Click() => OnPointerClick(new PointerEventData());
}
