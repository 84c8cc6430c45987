using System.Numerics;
using System.Runtime.CompilerServices;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Hosting;

/// <summary>
/// Runs the real game without a window: a data directory, a seed and a clock of the caller's choosing; frames of
/// exactly 1/60 s of game time; taps, drags and pinches at points; objects found by path. The game's tests, the
/// scripts and the autoplay demo drive the game through it. Points given in canvas units use the 720 × 1280
/// reference canvas with the origin at the top left.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    readonly HostOptions _options;
    int _reportedExceptions;

    public GameHost(HostOptions options)
    {
        _options = options;
        Runtime = new EngineRuntime(options.Seed, options.LocalClock ?? new ManualLocalClock(new DateTime(2026, 1, 1, 12, 0, 0)))
        {
            DataDirectory = options.DataDirectory,
            ContentDirectory = options.ContentDirectory,
            FileSteps = options.FileSteps ?? IO.AtomicFileSteps.Disk,
            ScreenSize = options.ScreenSize,
        };
        if (options.DataDirectory != null) Directory.CreateDirectory(options.DataDirectory);
    }

    public EngineRuntime Runtime { get; }

    public ManualLocalClock? ManualClock => Runtime.LocalClock as ManualLocalClock;

    public bool Started { get; private set; }

    /// <summary>Installs the game and loads its first scene.</summary>
    public GameHost Start() => Start(coverOnly: false);

    /// <summary>
    /// Installs the game and loads its first scene; with <paramref name="coverOnly"/> only the scene's cover, the part
    /// its first frame shows (a window draws that frame before the rest is built; see
    /// <see cref="EngineRuntime.LoadFirstScene"/>). <see cref="FinishStart"/> or the first <see cref="Step"/> builds the rest.
    /// </summary>
    public GameHost Start(bool coverOnly)
    {
        Runtime.MakeCurrent();
        _options.Install(Runtime);
        Runtime.LoadFirstScene(_options.FirstScene, coverOnly);
        Started = true;
        ThrowOnScriptException();
        return this;
    }

    /// <summary>Builds the rest of a first scene started cover only; nothing when it is whole.</summary>
    public void FinishStart()
    {
        Runtime.FinishSceneLoad();
        ThrowOnScriptException();
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FrameDelta);
            // No sound device here: one-off plays are taken as a device would (the history keeps what played).
            Runtime.FindSystem<Audio.AudioSystem>()?.DrainOneShots();
            ThrowOnScriptException();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Advance(float seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameDelta - 1e-6)));

    /// <summary>
    /// Runs frames until the condition holds; throws a <see cref="TimeoutException"/> naming <paramref name="what"/>
    /// (the condition's own text unless given) when it does not within <paramref name="maxSeconds"/>, so that a hang
    /// fails where it happens.
    /// </summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f,
        [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        if (!TryRunUntil(condition, maxSeconds))
            throw new TimeoutException($"not within {maxSeconds:0.###} s of game frames: {what ?? "the condition"}");
    }

    /// <summary>
    /// Runs frames until the condition holds; false when it did not within <paramref name="maxSeconds"/>. For a
    /// caller to whom the condition never holding is an answer, not a fault.
    /// </summary>
    public bool TryRunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    void ThrowOnScriptException()
    {
        if (!_options.FailOnScriptException || Runtime.Exceptions.Count <= _reportedExceptions) return;
        var (error, where) = Runtime.Exceptions[_reportedExceptions];
        _reportedExceptions = Runtime.Exceptions.Count;
        throw new InvalidOperationException($"script failed in {where}: {error.Message}", error);
    }

    // ---- Points ----

    /// <summary>Canvas units (top-left origin) to screen pixels (bottom-left origin).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasTopLeft)
    {
        var ss = Runtime.ScreenSize;
        var reference = Canvas.DefaultReferenceResolution;
        float k = Canvas.ScaleFor(ss, reference);
        var offset = (ss - reference * k) / 2f;
        return new Vector2(canvasTopLeft.X, reference.Y - canvasTopLeft.Y) * k + offset;
    }

    /// <summary>A world point to screen pixels through the main camera.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        Runtime.MakeCurrent();
        var cam = Camera.main ?? throw new InvalidOperationException("no camera");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // ---- Touches ----

    /// <summary>Presses and releases finger 0 at a screen point (two frames).</summary>
    public void TapScreen(Vector2 screen)
    {
        Runtime.Input.SetPointer(0, screen, true);
        Step();
        Runtime.Input.SetPointer(0, screen, false);
        Step();
    }

    /// <summary>Taps at a canvas point (720 × 1280, top-left origin).</summary>
    public void Tap(float x, float y) => TapScreen(CanvasToScreen(new Vector2(x, y)));

    /// <summary>Taps at a world point through the main camera.</summary>
    public void TapWorld(Vector3 world) => TapScreen(WorldToScreen(world));

    /// <summary>Taps the centre of the named object: its UI rect, or its world position.</summary>
    public void Click(string path)
    {
        var go = Find(path) ?? throw new InvalidOperationException($"no active object \"{path}\"");
        TapScreen(ScreenPointOf(go));
    }

    /// <summary>Where on screen an object is: its UI rect's centre, or its world position.</summary>
    public Vector2 ScreenPointOf(GameObject go)
    {
        Runtime.MakeCurrent();
        if (go.GetComponent<RectTransform>() is { } rt && go.GetComponentInParent<Canvas>() is { } canvas)
            return canvas.CanvasToScreen(rt.CanvasCenter());
        return WorldToScreen(go.transform.position);
    }

    /// <summary>Drags finger 0 between screen points over <paramref name="seconds"/>, moving every frame.</summary>
    public void DragScreen(Vector2 from, Vector2 to, float seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameDelta));
        Runtime.Input.SetPointer(0, from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Runtime.Input.SetPointer(0, Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        Runtime.Input.SetPointer(0, to, false);
        Step();
    }

    public void Drag(float x1, float y1, float x2, float y2, float seconds) =>
        DragScreen(CanvasToScreen(new Vector2(x1, y1)), CanvasToScreen(new Vector2(x2, y2)), seconds);

    /// <summary>
    /// Two fingers about the view's centre move apart (positive <paramref name="amount"/>, pixels of spread) or
    /// together over a few frames.
    /// </summary>
    public void Pinch(float amount, int frames = 6)
    {
        var c = Runtime.ScreenSize / 2f;
        float start = 200f, end = Math.Max(10f, start + amount);
        for (int i = 0; i <= frames; i++)
        {
            float half = (start + (end - start) * i / frames) / 2f;
            Runtime.Input.SetPointer(0, c - new Vector2(half, 0), true);
            Runtime.Input.SetPointer(1, c + new Vector2(half, 0), true);
            Step();
        }
        Runtime.Input.SetPointer(0, c, false);
        Runtime.Input.SetPointer(1, c, false);
        Step();
    }

    /// <summary>Presses a key for one frame ("Escape", "F12", ...).</summary>
    public void Key(string name)
    {
        Runtime.Input.PressKey(name);
        Step();
    }

    // ---- Finding ----

    public GameObject? Find(string path)
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.Find(path, false);
    }

    public GameObject? FindIncludingInactive(string path)
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.Find(path, true);
    }

    /// <summary>The component of type <typeparamref name="T"/> on the object at <paramref name="path"/>.</summary>
    public T Get<T>(string path) where T : class =>
        (Find(path) ?? throw new InvalidOperationException($"no active object \"{path}\"")).GetComponent<T>()
        ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");

    public T? FindComponent<T>() where T : class
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.FindObjectOfType<T>(false);
    }

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    public void Dispose() => Runtime.Dispose();
}
