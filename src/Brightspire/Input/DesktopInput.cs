using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Input;
using Brightspire.Rendering;
using Raylib_cs;

namespace Brightspire.Input;

/// <summary>
/// Hands the mouse and keyboard to the engine once a frame: the left button is the first finger, the wheel is
/// zoom about the pointer, ctrl+drag is a two-finger pinch (see <see cref="PinchGesture"/>), and keys go by name. A press that
/// starts on the bars outside the view is not a touch.
/// </summary>
public sealed class DesktopInput
{
    enum Mode { Idle, Touch, Pinch }

    Mode _mode;
    Vector2 _pressPoint;

    public void Update(EngineRuntime runtime, in ViewMapping map)
    {
        var input = runtime.Input;
        var pointer = map.WindowToScreen(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        switch (_mode)
        {
            case Mode.Idle when down && Raylib.IsMouseButtonPressed(MouseButton.Left) && map.View.Contains(Raylib.GetMouseX(), Raylib.GetMouseY()):
                _pressPoint = pointer;
                _mode = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? Mode.Pinch : Mode.Touch;
                Report(input, pointer, true);
                break;
            case Mode.Touch or Mode.Pinch:
                Report(input, pointer, down);
                if (!down) _mode = Mode.Idle;
                break;
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        input.SetPointerPosition(map.View.Contains(Raylib.GetMouseX(), Raylib.GetMouseY()) ? pointer : null);

        foreach (var (key, name) in KeyNames.Table)
        {
            if (Raylib.IsKeyPressed(key)) input.SetKey(name, true);
            else if (Raylib.IsKeyReleased(key)) input.SetKey(name, false);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) runtime.UiEvents.Back();
    }

    void Report(InputState input, Vector2 pointer, bool down)
    {
        if (_mode == Mode.Pinch)
        {
            var (a, b) = PinchGesture.Fingers(_pressPoint, pointer);
            input.SetPointer(0, a, down);
            input.SetPointer(1, b, down);
        }
        else
        {
            input.SetPointer(0, pointer, down);
        }
    }
}
