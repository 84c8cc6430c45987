using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.UI;

namespace Brightspire.Scripting;

/// <summary>
/// Runs parsed script commands against a driver, one after another. Input commands press, move and release
/// fingers over whole frames the way a player's finger would (a tap is a frame down and a frame up).
/// Every frame is exactly 1/60 s of game time, so a script gives the same result every run.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Frames a wait may spend without game time moving (time scale 0) before it fails: a minute.</summary>
    public const int StalledFrameLimit = 3600;

    readonly IScriptDriver _driver;
    readonly string _file;
    readonly string _workingDirectory;

    public ScriptRunner(IScriptDriver driver, string file, string workingDirectory)
    {
        _driver = driver;
        _file = file;
        _workingDirectory = workingDirectory;
    }

    GameHost Host => _driver.Host;

    /// <summary>Runs every command; throws <see cref="ScriptFailure"/> as "FILE:LINE: what failed" at the first that fails.</summary>
    public void Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            try
            {
                Execute(command);
            }
            catch (ScriptFailure e)
            {
                throw new ScriptFailure($"{_file}:{command.Line}: {command.Source}: {e.Message}");
            }
            if (Host.Runtime.QuitRequested) return;
        }
    }

    void Execute(ScriptCommand c)
    {
        var n = c.Numbers;
        switch (c.Verb)
        {
            case ScriptVerb.Wait: Wait(n[0]); break;
            case ScriptVerb.Frames: for (int i = 0; i < (int)n[0]; i++) _driver.Frame(); break;
            case ScriptVerb.Tap: TapScreen(Host.CanvasToScreen(new Vector2(n[0], n[1]))); break;
            case ScriptVerb.Click: TapScreen(Host.ScreenPointOf(FindActive(c.Text))); break;
            case ScriptVerb.Drag: Drag(Host.CanvasToScreen(new Vector2(n[0], n[1])), Host.CanvasToScreen(new Vector2(n[2], n[3])), n[4]); break;
            case ScriptVerb.Pinch: Pinch(n[0]); break;
            case ScriptVerb.Key:
                if (c.Text == Input.BackKey.Name) Input.BackKey.Press(Host.Runtime);
                else Host.Runtime.Input.PressKey(c.Text);
                _driver.Frame();
                break;
            case ScriptVerb.Screenshot:
                if (!_driver.HasWindow) throw new ScriptFailure("screenshots need a window (this run is headless)");
                _driver.Screenshot(FullPath(c.Text));
                break;
            case ScriptVerb.Dump:
                try
                {
                    SceneDump.Write(Host.Runtime, FullPath(c.Text));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ScriptFailure("cannot write the dump: " + e.Message);
                }
                break;
            case ScriptVerb.Log: Log.Info(c.Text); break;
            case ScriptVerb.Clock: ClockCommand.Apply(Host, ClockCommand.Parse(c.Text)); break;
        }
    }

    string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path, _workingDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ScriptFailure("not a usable path: " + path);
        }
    }

    Engine.Core.GameObject FindActive(string path)
    {
        var go = Host.Find(path);
        if (go != null) return go;
        throw new ScriptFailure(Host.FindIncludingInactive(path) != null ? $"\"{path}\" is inactive" : $"no object \"{path}\"");
    }

    void Wait(float seconds)
    {
        var clock = Host.Runtime.Clock;
        double target = clock.TimeAsDouble + seconds;
        int stalled = 0;
        // A tiny tolerance: 60 frames of 1/60 s must make exactly one second, whatever the rounding.
        while (clock.TimeAsDouble < target - 1e-6)
        {
            double before = clock.TimeAsDouble;
            _driver.Frame();
            stalled = clock.TimeAsDouble > before ? 0 : stalled + 1;
            if (stalled >= StalledFrameLimit) throw new ScriptFailure("game time stopped (time scale 0) for a minute of frames");
        }
    }

    void TapScreen(Vector2 screen)
    {
        var input = Host.Runtime.Input;
        input.SetPointer(0, screen, true);
        _driver.Frame();
        input.SetPointer(0, screen, false);
        _driver.Frame();
    }

    void Drag(Vector2 from, Vector2 to, float seconds)
    {
        var input = Host.Runtime.Input;
        int frames = Math.Max(1, (int)Math.Round(seconds / GameHost.FrameDelta));
        input.SetPointer(0, from, true);
        _driver.Frame();
        for (int i = 1; i <= frames; i++)
        {
            input.SetPointer(0, Vector2.Lerp(from, to, i / (float)frames), true);
            _driver.Frame();
        }
        input.SetPointer(0, to, false);
        _driver.Frame();
    }

    /// <summary>Two fingers about the view's centre change their spread by <paramref name="amount"/> canvas units over six frames.</summary>
    void Pinch(float amount)
    {
        const int frames = 6;
        var input = Host.Runtime.Input;
        var screen = Host.Runtime.ScreenSize;
        float k = Canvas.ScaleFor(screen, Canvas.DefaultReferenceResolution);
        var c = screen / 2f;
        float start = 200f * k, end = MathF.Max(10f * k, start + amount * k);
        for (int i = 0; i <= frames; i++)
        {
            float half = (start + (end - start) * i / frames) / 2f;
            input.SetPointer(0, c - new Vector2(half, 0), true);
            input.SetPointer(1, c + new Vector2(half, 0), true);
            _driver.Frame();
        }
        input.SetPointer(0, c, false);
        input.SetPointer(1, c, false);
        _driver.Frame();
    }
}
