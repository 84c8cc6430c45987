using System.Diagnostics;
using Brightspire.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.IO;
using Brightspire.Graphics;
using Brightspire.Input;
using Brightspire.Rendering;
using Brightspire.Scripting;
using Raylib_cs;

namespace Brightspire.Windowing;

/// <summary>
/// One frame of the windowed game, in this order: window keys (F11, F12), the player's input, pause and resume
/// from the window's focus, the engine's step, sound, drawing, a requested screenshot, showing the frame (unless it
/// is the frame already shown), and the
/// wait for the frame rate with the poll of input for the next frame. Also the script driver of a
/// windowed script run, where frames are exactly 1/60 s and the player's input is ignored.
/// </summary>
public sealed class DesktopSession : IScriptDriver
{
    static readonly Raylib_cs.Color Bars = new(12, 10, 24, 255);

    readonly GameWindow _window;
    readonly AudioBridge _audio;
    readonly SvgTextureCache _art;
    readonly SceneRenderer _renderer;
    readonly DesktopInput _input = new();
    readonly FocusTracker _focus = new();
    readonly ExceptionWatch _exceptions;
    readonly Stopwatch _frameClock = new();
    readonly List<(Task Work, Action Apply)> _whenReady = new(2);

    public DesktopSession(GameWindow window, AudioOutput audio, SvgTextureCache art, SceneRenderer renderer, GameHost host)
    {
        _window = window;
        _audio = new AudioBridge(audio);
        _art = art;
        _renderer = renderer;
        Host = host;
        _exceptions = new ExceptionWatch(host.Runtime);
        // The renderer may keep the frame in the back buffer and show only what changed.
        window.Presenter = renderer.Canvas.TryPresent;
    }

    public GameHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public bool HasWindow => true;

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Work time and drawing allocations of the frames so far.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>True once the window's close button was pressed or the game asked to quit.</summary>
    public bool Closing => _window.CloseRequested || Runtime.QuitRequested;

    /// <summary>A frame of real time (clamped by the engine) with the player's input; <paramref name="screenshotAfter"/> writes the drawn frame.</summary>
    public void PlayFrame(string? screenshotAfter = null)
    {
        double elapsed = _frameClock.IsRunning ? _frameClock.Elapsed.TotalSeconds : 1.0 / Math.Max(1, _window.TargetFps);
        _frameClock.Restart();
        RunFrame((float)elapsed, playerInput: true, screenshotAfter);
    }

    void IScriptDriver.Frame()
    {
        if (_window.CloseRequested) throw new ScriptFailure("the window was closed before the script ended");
        RunFrame(GameHost.FrameDelta, playerInput: false, null);
        _exceptions.Check();
    }

    void IScriptDriver.Screenshot(string path)
    {
        // Draw the current state once more without stepping, so the picture is exactly what the script has reached.
        _window.BeginFrame(Bars);
        DrawScene(exact: true);
        bool ok = Screenshot.TryWrite(path, out var error);
        _window.EndFrame();
        if (!ok) throw new ScriptFailure(error);
    }

    /// <summary>Checks for an exception from building the first scene (scripted runs fail on it).</summary>
    public void CheckStart() => _exceptions.Check();

    /// <summary>
    /// The first frame of a start, drawn from what the first scene's cover has built (its objects awake, none started)
    /// before the game's first step: the loading screen, shown while the rest of the scene is built. No input, step
    /// or sound; <paramref name="screenshotAfter"/> writes the drawn frame. It counts as a frame.
    /// </summary>
    public void ShowCover(string? screenshotAfter = null)
    {
        Runtime.ScreenSize = new ViewMapping(_window.View).ScreenSize;
        _art.BeginFrame();
        _renderer.Context.Texts.BeginFrame();
        _window.BeginFrame(Bars);
        bool exact = screenshotAfter != null;
        DrawScene(exact);
        if (exact && !Screenshot.TryWrite(screenshotAfter!, out var error)) Log.Error(error);
        _window.Present();
        _window.WaitAndPoll();
        Frames++;
    }

    /// <summary>Runs <paramref name="apply"/> on this thread after the first frame at whose end <paramref name="work"/> has completed.</summary>
    public void WhenReady(Task work, Action apply) => _whenReady.Add((work, apply));

    void RunReady()
    {
        for (int i = _whenReady.Count - 1; i >= 0; i--)
        {
            var (work, apply) = _whenReady[i];
            if (!work.IsCompleted) continue;
            _whenReady.RemoveAt(i);
            apply();
        }
    }

    void RunFrame(float delta, bool playerInput, string? screenshotAfter)
    {
        Stats.BeginFrame();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _window.ToggleFullscreen();
        bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
        var view = _window.View;
        var map = new ViewMapping(view);
        Runtime.ScreenSize = map.ScreenSize;
        if (playerInput)
        {
            _input.Update(Runtime, map);
            switch (_focus.Update(_window.Focused, _window.Minimized))
            {
                case WindowTransition.Paused: Runtime.SendPause(true); break;
                case WindowTransition.Resumed: Runtime.SendPause(false); break;
            }
        }
        Runtime.Step(delta);
        FollowTargetFrameRate();
        _art.BeginFrame();
        _renderer.Context.Texts.BeginFrame();
        _audio.Update(Runtime);

        _window.BeginFrame(Bars);
        Stats.BeginDraw();
        bool exact = screenshotAfter != null || f12;
        bool drawn = DrawScene(exact, mayKeep: !exact);
        Stats.EndDraw();
        if (f12) WriteF12Screenshot();
        if (screenshotAfter != null && !Screenshot.TryWrite(screenshotAfter, out var error)) Log.Error(error);
        // A frame the same as the one on screen is not shown again: the window keeps showing it.
        if (drawn) _window.Present();
        else _renderer.Kept();
        Stats.NoteDrawing(drawn, drawn ? _renderer.Canvas.RedrawnPixels : 0);
        Stats.EndFrame(typical: !f12 && screenshotAfter == null);
        _window.WaitAndPoll();
        Frames++;
        if (_whenReady.Count > 0) RunReady();
    }

    /// <summary>
    /// Draws the scene; when it asked for pictures that have no texture yet, they are rasterised together on the
    /// workers and the frame is drawn again (its first drawing is covered, since drawing starts by clearing the view;
    /// a frame drawn whole is not drawn the first time at all).
    /// <paramref name="exact"/> has every picture made at its own size first (for screenshots).
    /// </summary>
    /// <returns>False when nothing was drawn because the frame is the one on screen (only with <paramref name="mayKeep"/>).</returns>
    bool DrawScene(bool exact, bool mayKeep = false)
    {
        _art.Exact = exact;
        bool drawn = _renderer.Draw(Runtime, _window.View, mayKeep && !_art.HasMissing, putOffWhenMissing: true);
        if (_art.HasMissing)
        {
            _art.MakeMissing();
            drawn = _renderer.Draw(Runtime, _window.View);
        }
        _art.Exact = false;
        return drawn;
    }

    void FollowTargetFrameRate() => _window.TargetFps = Runtime.TargetFrameRate > 0 ? Runtime.TargetFrameRate : 60;

    static void WriteF12Screenshot()
    {
        var path = Screenshot.NextPathIn(AppPaths.DataDirectory, DateTime.Now);
        if (Screenshot.TryWrite(path, out var error)) Log.Info("screenshot: " + path);
        else Log.Warning(error);
    }
}
