using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Input;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Time;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, routines, input, systems and the facts the scripts read (screen size,
/// network, local clock, random source). It is current on the thread that made it, so tests on different threads
/// run separate games side by side. The frame order is documented on <see cref="Behaviour"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] static EngineRuntime? _current;

    readonly List<IFrameSystem> _systems = new();
    readonly List<ILateFrameSystem> _lateSystems = new();
    readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    readonly List<string> _logLines = new();
    readonly Func<int, Vector2, bool> _uiTakesPress;

    public EngineRuntime(int seed = 0, ILocalClock? localClock = null)
    {
        Clock = new GameClock();
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        UiEvents = new UiEventSystem(this);
        _uiTakesPress = UiEvents.TakesPress; // made once: a method group handed over each frame would be a new delegate each frame
        Random = new System.Random(seed);
        LocalClock = localClock ?? new SystemLocalClock();
        _current = this;
        Log.LineWritten += OnLogLine;
    }

    /// <summary>The runtime of this thread, if any.</summary>
    public static EngineRuntime? Current => _current;

    public static EngineRuntime CurrentOrThrow => _current ?? throw new InvalidOperationException("no game is running on this thread");

    public void MakeCurrent() => _current = this;

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public UiEventSystem UiEvents { get; }
    public System.Random Random { get; set; }
    public ILocalClock LocalClock { get; set; }

    /// <summary>The game's view in pixels (720 × 1280 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(720, 1280);
    public bool NetworkReachable { get; set; } = true;

    /// <summary>The settings store of this game's data directory (opened on first use).</summary>
    public Settings.SettingsStore Settings => _settings ??= new Settings.SettingsStore(DataDirectory ?? IO.AppPaths.DataDirectory);
    Settings.SettingsStore? _settings;

    /// <summary>This game's data directory, when it has its own (tests, the headless host); otherwise the application's.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>
    /// The folder of the game's authored content when this game reads another than the game's own (a test's, a
    /// tool's); null for the default. Read on the game's thread through the current runtime.
    /// </summary>
    public string? ContentDirectory { get; set; }

    /// <summary>
    /// The disk operations of this game's atomic writes (the save file's); the real disk unless a test fails single
    /// steps through it. Taken on the game's thread when a write is handed over.
    /// </summary>
    public IO.AtomicFileSteps FileSteps { get; set; } = IO.AtomicFileSteps.Disk;
    public int TargetFrameRate { get; set; } = -1;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; set; }

    /// <summary>The last camera found as the main camera (checked before use).</summary>
    internal Component? MainCameraCache { get; set; }

    /// <summary>Exceptions thrown by scripts, with where they came from. The headless host fails on them.</summary>
    public List<(Exception Error, string Where)> Exceptions { get; } = new();

    /// <summary>Log lines written while this runtime was current.</summary>
    public IReadOnlyList<string> LogLines => _logLines;

    void OnLogLine(string line)
    {
        if (ReferenceEquals(_current, this)) lock (_logLines) _logLines.Add(line);
    }

    public bool LogContains(string text)
    {
        lock (_logLines)
            foreach (var l in _logLines)
                if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    internal void ReportException(Exception e, string where)
    {
        Exceptions.Add((e, where));
        Log.Error($"Exception in {where}: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>The system of type <typeparamref name="T"/>, created and added on first use.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _systemsByType[typeof(T)] = created;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > created.Order) at--;
        _systems.Insert(at, created);
        if (created is ILateFrameSystem late)
        {
            int lateAt = _lateSystems.Count;
            while (lateAt > 0 && _lateSystems[lateAt - 1].Order > late.Order) lateAt--;
            _lateSystems.Insert(lateAt, late);
        }
        return created;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void ComponentRemoved(Component c)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].ComponentRemoved(c);
    }

    /// <summary>
    /// Loads the first scene at once (not at the end of a frame). With <paramref name="coverOnly"/> a scene built in
    /// two steps gets only its cover (see <see cref="SceneManager.Register(string, Action, Action)"/>), so that its
    /// first frame can be drawn sooner; <see cref="FinishSceneLoad"/> or the next <see cref="Step"/> builds the rest.
    /// </summary>
    public void LoadFirstScene(string sceneName, bool coverOnly = false)
    {
        MakeCurrent();
        if (Scenes.LoadScene(sceneName)) Scenes.ApplyPendingLoad(coverOnly);
    }

    /// <summary>Builds the rest of a scene loaded cover first; nothing when the scene is whole.</summary>
    public void FinishSceneLoad()
    {
        MakeCurrent();
        Scenes.FinishHeldRest();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (clamped to the clock's maximum).</summary>
    public void Step(float deltaSeconds)
    {
        MakeCurrent();
        // No frame runs on half a scene.
        Scenes.FinishHeldRest();
        Clock.Advance(deltaSeconds);
        Input.BeginFrame(_uiTakesPress);
        UiEvents.Process();
        Lifecycle.RunStart();
        Routines.Step();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Step(this);
        Lifecycle.RunUpdate();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _lateSystems.Count; i++) _lateSystems[i].LateStep(this);
        Lifecycle.EndOfFrame();
        Scenes.ApplyPendingLoad();
        Input.EndFrame();
    }

    /// <summary>Tells every behaviour that the application paused (true) or resumed (false).</summary>
    public void SendPause(bool paused)
    {
        MakeCurrent();
        IsPaused = paused;
        Lifecycle.Broadcast(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false), "OnApplicationPause");
    }

    /// <summary>Tells every behaviour that the application is quitting.</summary>
    public void SendQuit()
    {
        MakeCurrent();
        Lifecycle.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
    }

    /// <summary>Destroys every object (their OnDestroy clears the static instances) and stops being current.</summary>
    public void Dispose()
    {
        MakeCurrent();
        Scenes.DestroyEverything();
        Routines.Clear();
        Lifecycle.ForgetAll();
        Log.LineWritten -= OnLogLine;
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
