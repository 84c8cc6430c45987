using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Input;

namespace Brightspire.Engine.UI;

/// <summary>
/// Hands presses to UI controls before the game sees them. A press that lands on a raycast-target graphic belongs
/// to the UI for its whole life: the control under it (or its nearest ancestor that handles the event) gets pointer
/// down and up, a click when released over the same control without a drag, and drag events once it has moved
/// <see cref="DragThreshold"/> pixels from where it was pressed.
/// </summary>
public sealed class UiEventSystem
{
    const int MaxFingers = 10;

    readonly EngineRuntime _rt;
    readonly Press[] _presses = new Press[MaxFingers];
    readonly List<Canvas> _canvases = new(8);
    readonly Action<GameObject> _collectCanvas;

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    sealed class Press
    {
        public GameObject? Hit, DownTarget, ClickTarget, DragTarget;
        public bool Dragging;
        public readonly PointerEventData Data = new();
    }

    internal UiEventSystem(EngineRuntime rt)
    {
        _rt = rt;
        for (int i = 0; i < MaxFingers; i++) _presses[i] = new Press();
        _collectCanvas = go =>
        {
            if (go.GetComponent<Canvas>() is { enabled: true } c && go.activeInHierarchy) _canvases.Add(c);
        };
    }

    /// <summary>The front-most raycast-target graphic at a screen point, or none.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        _canvases.Clear();
        _rt.Scenes.Walk(_collectCanvas);
        // Front-most canvas first; a stable order for equal sorting orders (later in the hierarchy is in front).
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var p = canvas.ScreenToCanvas(screen);
            var hit = HitTree(canvas.gameObject, p, isCanvasRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Offers the back key to the active back handlers, front-most first (canvases by sorting order, later in the
    /// hierarchy in front). True when one took it.
    /// </summary>
    public bool Back()
    {
        var handlers = new List<(int Order, int Index, IBackHandler Handler)>();
        int index = 0;
        _rt.Scenes.Walk(go =>
        {
            index++;
            if (!go.activeInHierarchy) return;
            foreach (var c in go.Components)
            {
                if (c is not IBackHandler h || c.IsDestroyed || c is Behaviour { isActiveAndEnabled: false }) continue;
                var canvas = (h.BackTarget ?? go).GetComponentInParent<Canvas>();
                handlers.Add((canvas?.sortingOrder ?? int.MinValue, index, h));
            }
        });
        handlers.Sort((a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : b.Index.CompareTo(a.Index));
        foreach (var (_, _, h) in handlers)
        {
            try
            {
                if (h.OnBack()) return true;
            }
            catch (Exception e)
            {
                _rt.ReportException(e, $"{h.GetType().Name}.OnBack");
            }
        }
        return false;
    }

    static GameObject? HitTree(GameObject go, Vector2 canvasPoint, bool isCanvasRoot)
    {
        if (!go.activeInHierarchy) return null;
        if (!isCanvasRoot && go.GetComponent<Canvas>() != null) return null; // nested canvases are hit on their own
        if (go.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return null;
        var children = go.transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(children[i].gameObject, canvasPoint, false);
            if (hit != null) return hit;
        }
        if (go.GetComponent<Graphic>() is { enabled: true, raycastTarget: true } && go.GetComponent<RectTransform>() is { } rt
            && rt.ContainsCanvasPoint(canvasPoint))
            return go;
        return null;
    }

    /// <summary>Whether the UI takes a press that begins at this point.</summary>
    internal bool TakesPress(int finger, Vector2 screen)
    {
        if ((uint)finger >= MaxFingers) return false;
        var press = _presses[finger];
        var hit = Raycast(screen);
        press.Hit = hit;
        press.Dragging = false;
        if (hit == null)
        {
            press.DownTarget = press.ClickTarget = press.DragTarget = null;
            return false;
        }
        press.DownTarget = FindUp<IPointerDownHandler>(hit) ?? FindUp<IPointerUpHandler>(hit);
        press.ClickTarget = FindUp<IPointerClickHandler>(hit);
        press.DragTarget = FindUp<IDragHandler>(hit) ?? FindUp<IEndDragHandler>(hit) ?? FindUp<IBeginDragHandler>(hit);
        var d = press.Data;
        d.pointerId = finger;
        d.position = d.pressPosition = screen;
        d.delta = Vector2.Zero;
        d.dragging = false;
        return true;
    }

    static GameObject? FindUp<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() != null) return t.gameObject;
        return null;
    }

    /// <summary>Delivers this frame's pointer events of presses that the UI owns.</summary>
    internal void Process()
    {
        var input = _rt.Input;
        for (int i = 0; i < input.AllTouchCount; i++)
        {
            var touch = input.GetAnyTouch(i);
            if (!input.IsOwnedByUi(touch.fingerId) || (uint)touch.fingerId >= MaxFingers) continue;
            var press = _presses[touch.fingerId];
            var d = press.Data;
            d.position = touch.position;
            d.delta = touch.deltaPosition;
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    Send<IPointerDownHandler>(press.DownTarget, d, static (h, e) => h.OnPointerDown(e));
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (press.DragTarget == null) break;
                    if (!press.Dragging && Vector2.Distance(d.position, d.pressPosition) >= DragThreshold)
                    {
                        press.Dragging = d.dragging = true;
                        Send<IBeginDragHandler>(press.DragTarget, d, static (h, e) => h.OnBeginDrag(e));
                    }
                    if (press.Dragging && touch.phase == TouchPhase.Moved)
                        Send<IDragHandler>(press.DragTarget, d, static (h, e) => h.OnDrag(e));
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Send<IPointerUpHandler>(press.DownTarget, d, static (h, e) => h.OnPointerUp(e));
                    if (press.Dragging)
                        Send<IEndDragHandler>(press.DragTarget, d, static (h, e) => h.OnEndDrag(e));
                    else if (touch.phase == TouchPhase.Ended && press.ClickTarget != null)
                    {
                        var over = Raycast(d.position);
                        if (over != null && IsSelfOrChild(over, press.ClickTarget))
                            Send<IPointerClickHandler>(press.ClickTarget, d, static (h, e) => h.OnPointerClick(e));
                    }
                    press.Hit = press.DownTarget = press.ClickTarget = press.DragTarget = null;
                    press.Dragging = false;
                    break;
            }
        }
    }

    static bool IsSelfOrChild(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.gameObject, ancestor)) return true;
        return false;
    }

    void Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !target.IsLive) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || comps[i].IsDestroyed) continue;
            if (comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                _rt.ReportException(e, $"{comps[i].GetType().Name} pointer event on \"{target.GetPath()}\"");
            }
        }
    }
}
