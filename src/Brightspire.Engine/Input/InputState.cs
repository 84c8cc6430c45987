using System.Numerics;

namespace Brightspire.Engine.Input;

/// <summary>
/// Touches of one runtime. The host reports where each pointer is and whether it is down, once per frame; the state
/// turns that into touches with phases and per-frame movement. A press that lands on a UI control belongs to the UI
/// for its whole life and is not listed to the game.
/// </summary>
public sealed class InputState
{
    const int MaxFingers = 10;

    struct Finger
    {
        public bool Down, WasDown, Reported, OwnedByUi, Active;
        public Vector2 Position, Previous;
    }

    readonly Finger[] _fingers = new Finger[MaxFingers];
    readonly Touch[] _touches = new Touch[MaxFingers];
    readonly Touch[] _allTouches = new Touch[MaxFingers];
    int _touchCount, _allCount;
    readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Mouse-wheel-like zoom input of this frame (positive zooms in).</summary>
    public float Scroll { get; private set; }
    float _pendingScroll;

    /// <summary>Sets where finger <paramref name="id"/> is now (screen pixels, bottom-left origin) and whether it is down.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        if ((uint)id >= MaxFingers) return;
        ref var f = ref _fingers[id];
        f.Down = down;
        if (down || f.WasDown) f.Position = position;
        f.Reported = true;
    }

    public void AddScroll(float amount) => _pendingScroll += amount;

    /// <summary>Where a hovering pointer (a mouse) is, in screen pixels with the origin at the bottom left; null with none.</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>Reports where the hovering pointer is now (null: none, or it left the view).</summary>
    public void SetPointerPosition(Vector2? position) => PointerPosition = position;

    public void PressKey(string name) => _keysPressed.Add(name);

    public void SetKey(string name, bool down)
    {
        if (down)
        {
            if (_keysDown.Add(name)) _keysPressed.Add(name);
        }
        else _keysDown.Remove(name);
    }

    /// <summary>True on the frame a key went down.</summary>
    public bool GetKeyDown(string name) => _keysPressed.Contains(name);

    public bool GetKey(string name) => _keysDown.Contains(name);

    /// <summary>Called by the runtime at the start of a frame: computes this frame's touches.</summary>
    internal void BeginFrame(Func<int, Vector2, bool> uiTakesPress)
    {
        _touchCount = 0;
        _allCount = 0;
        Scroll = _pendingScroll;
        _pendingScroll = 0;
        for (int id = 0; id < MaxFingers; id++)
        {
            ref var f = ref _fingers[id];
            if (!f.Down && !f.WasDown) continue;
            TouchPhase phase;
            Vector2 delta;
            if (f.Down && !f.WasDown)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                f.Previous = f.Position;
                f.OwnedByUi = uiTakesPress(id, f.Position);
            }
            else if (f.Down)
            {
                delta = f.Position - f.Previous;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                delta = f.Position - f.Previous;
                phase = TouchPhase.Ended;
            }
            f.Previous = f.Position;
            f.WasDown = f.Down;
            var touch = new Touch(id, phase, f.Position, delta);
            _allTouches[_allCount++] = touch;
            if (!f.OwnedByUi) _touches[_touchCount++] = touch;
        }
    }

    internal void EndFrame() => _keysPressed.Clear();

    /// <summary>Touches that the game sees (not those that began on a UI control).</summary>
    public int touchCount => _touchCount;

    public Touch GetTouch(int index) => (uint)index < (uint)_touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Every touch, the UI's included (for the UI's own event handling).</summary>
    public int AllTouchCount => _allCount;

    public Touch GetAnyTouch(int index) => _allTouches[index];

    public bool IsOwnedByUi(int fingerId) => (uint)fingerId < MaxFingers && _fingers[fingerId].OwnedByUi;
}
