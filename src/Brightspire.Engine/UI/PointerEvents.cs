/*
 * Carries a press from UiEventSystem to the components that implement the matching interface; each
 * finger's data object is refilled and reused, so a handler must copy values it needs later.
 */
using System.Numerics;

namespace Brightspire.Engine.UI;

/// <summary>What a UI handler learns about a press: positions are screen pixels (bottom-left origin).</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    /// <summary>
    /// Set before OnBeginDrag and still true in OnEndDrag.
    /// </summary>
    public bool dragging;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
