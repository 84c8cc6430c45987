using Brightspire.Platform;
using Raylib_cs;

namespace Brightspire.Windowing;

/// <summary>
/// The one native window: 9:16 by default, resizable, titled "Brightspire", paced to a target frame rate.
/// Only one can be open at a time (raylib keeps a single window per process).
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    bool _open;

    GameWindow() { }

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
        if (!DisplayCheck.TryProbe(out error)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        OpenWithoutBuiltInCapture(width, height);
        if (!Raylib.IsWindowReady())
        {
            error = DisplayCheck.InitFailedLine;
            return false;
        }
        Raylib.SetWindowMinSize(90, 160);
        // Escape belongs to the game (it closes popups); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        window = new GameWindow { _open = true };
        if (fullscreen) window.ToggleFullscreen();
        window.View = Letterbox.Fit(window.Width, window.Height);
        error = "";
        return true;
    }

    /// <summary>
    /// raylib writes its own "screenshotNNN.png" on F12 into the folder that was current when the window
    /// opened. Our F12 writes into the data directory instead, so raylib's copy is pointed at a folder that
    /// is gone by the time anyone presses a key, and its write fails quietly.
    /// </summary>
    static void OpenWithoutBuiltInCapture(int width, int height)
    {
        string previous = Environment.CurrentDirectory;
        string? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("brightspire-").FullName;
            Environment.CurrentDirectory = scratch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scratch = null;
        }
        try
        {
            fixed (byte* title = "Brightspire\0"u8) Raylib.InitWindow(width, height, (sbyte*)title);
        }
        finally
        {
            if (scratch != null)
            {
                Environment.CurrentDirectory = previous;
                try { Directory.Delete(scratch); }
                catch (IOException) { }
            }
        }
    }

    /// <summary>F11: a borderless window covering the monitor, and back.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Starts a frame: refreshes <see cref="View"/> and clears the window (the bars stay this colour).</summary>
    public void BeginFrame(Color bars)
    {
        View = Letterbox.Fit(Width, Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(bars);
    }

    /// <summary>Shows the frame, waits for the frame rate, and polls input for the next frame.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
