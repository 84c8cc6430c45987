using Brightspire.Engine.Core;

namespace Brightspire.Engine.Input;

/// <summary>The current runtime's touches, for scripts.</summary>
public static class Input
{
    static InputState State => EngineRuntime.CurrentOrThrow.Input;

    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    /// <summary>Zoom input of this frame from a wheel or trackpad (positive zooms in).</summary>
    public static float scroll => State.Scroll;
    /// <summary>Where a hovering pointer (a mouse) is, in screen pixels from the bottom left; null with none.</summary>
    public static System.Numerics.Vector2? pointerPosition => State.PointerPosition;
    public static bool GetKeyDown(string name) => State.GetKeyDown(name);
}
