using Brightspire.Platform;
using Raylib_cs;

namespace Brightspire.Windowing;

/// <summary>
/// The one native window: 9:16 by default, resizable, titled "Brightspire", paced to a target frame rate.
/// Only one can be open at a time (raylib keeps a single window per process). A frame ends in two steps,
/// <see cref="Present"/> then <see cref="WaitAndPoll"/>, so that the cost of showing a frame (which under a software
/// renderer is most of the drawing) can be told apart from the wait for the frame rate.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    bool _open;
    readonly FramePacer _pacer = new();

    GameWindow() { }

    /// <summary>Frames per second that <see cref="WaitAndPoll"/> paces to; 0 or less runs unpaced.</summary>
    public int TargetFps { get; set; }

    /// <summary>The game's view inside the window for the current frame.</summary>
    public Letterbox View { get; private set; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the window's close button was pressed (Escape does not close it).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    public bool Minimized => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Opens the window, or returns false with the one line to print.</summary>
    public static bool TryOpen(int width, int height, bool fullscreen, int targetFps, out GameWindow? window, out string error)
    {
        window = null;
        // Before the GL driver loads (a window opened without the command line's start-up).
        Platform.RasterThreads.CapUnlessSet();
        if (!DisplayCheck.TryProbe(out error)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: every picture is a texture whose edges are already smoothed when it is rasterised, and
        // under a software renderer four samples a pixel double the cost of every frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Open(width, height);
        if (!Raylib.IsWindowReady())
        {
            error = DisplayCheck.InitFailedLine;
            return false;
        }
        Raylib.SetWindowMinSize(90, 160);
        // Escape belongs to the game (it closes popups); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        window = new GameWindow { _open = true, TargetFps = targetFps };
        if (fullscreen) window.ToggleFullscreen();
        window.View = Letterbox.Fit(window.Width, window.Height);
        error = "";
        return true;
    }

    static void Open(int width, int height)
    {
        fixed (byte* title = "Brightspire\0"u8) Raylib.InitWindow(width, height, (sbyte*)title);
    }

    /// <summary>F11: a borderless window covering the monitor, and back.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Shows the frame in place of a swap when set: returns true once it has put the frame on the window (and so the
    /// back buffer is kept as it is), false to have the window swapped as usual.
    /// </summary>
    public Func<bool>? Presenter { get; set; }

    /// <summary>
    /// Starts a frame: refreshes <see cref="View"/> and clears the window when the view leaves bars (they stay this
    /// colour). A view filling the window is left as it is: it covers every pixel, and may be the kept frame.
    /// </summary>
    public void BeginFrame(Color bars)
    {
        View = Letterbox.Fit(Width, Height);
        Raylib.BeginDrawing();
        if (View.Width != Width || View.Height != Height) Raylib.ClearBackground(bars);
    }

    /// <summary>Shows the frame, waits for the frame rate, and polls input for the next frame.</summary>
    public void EndFrame()
    {
        Present();
        WaitAndPoll();
    }

    /// <summary>
    /// Draws what is still batched and shows the frame. Returns once the frame is on screen; a software renderer does
    /// its rasterising here.
    /// </summary>
    public void Present()
    {
        // raylib's own end of frame would also wait and poll (those are ours, so that the time to show is known), and
        // would write raylib's own screenshot files on F12; the game writes its own into the data directory.
        Rlgl.DrawRenderBatchActive();
        if (Presenter == null || !Presenter()) Raylib.SwapScreenBuffer();
    }

    /// <summary>Waits until the next frame is due at <see cref="TargetFps"/>, then polls input for it.</summary>
    public void WaitAndPoll()
    {
        _pacer.Wait(TargetFps);
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
