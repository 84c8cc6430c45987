using System.Numerics;
using System.Runtime.CompilerServices;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.Time;
using Brightspire.Game.Tests.Profile;

namespace Brightspire.Game.Tests;

/// <summary>
/// What every headless game of these tests shares: a host stepped 1/60 s a frame, a data folder of its own (made
/// fresh and deleted at the end, or one that is given and kept, for a restart on the same data), the managers, paths
/// from a scene root, waits that fail naming what they waited for, and taps on the tower's rooms.
/// </summary>
public abstract class GameFixture : IDisposable
{
    bool _ownsDirectory, _closed;
    GameHost? _host;

    /// <param name="what">A word for the fresh data folder's name.</param>
    /// <param name="dataDirectory">A folder to use and keep, or null for a fresh one.</param>
    protected GameFixture(string what, string? dataDirectory = null)
    {
        Log.ToConsole = false;
        AnalyticsService.Clear();
        _ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? TempFolder.Make(what);
        Directory.CreateDirectory(DataDirectory);
    }

    /// <summary>
    /// A restart: the application quits, <paramref name="previous"/> closes, and its data folder becomes this game's
    /// (deleted at the end when the previous one would have deleted it).
    /// </summary>
    protected GameFixture(GameFixture previous)
    {
        Log.ToConsole = false;
        previous.Runtime.SendQuit();
        previous.Host.Dispose();
        previous._closed = true;
        DataDirectory = previous.DataDirectory;
        _ownsDirectory = previous._ownsDirectory;
        previous._ownsDirectory = false;
    }

    /// <summary>
    /// Makes the host on this fixture's data folder and starts it at <paramref name="firstScene"/>;
    /// <paramref name="beforeStart"/> runs with the runtime current, before the game is installed. With
    /// <paramref name="coverOnly"/> the first scene starts as a window starts it: its cover alone, the rest built on
    /// the first step (or by <see cref="GameHost.FinishStart"/>).
    /// </summary>
    protected void Open(string firstScene, Action<EngineRuntime> install, int seed = 0, ILocalClock? clock = null,
        Vector2? screenSize = null, Action<GameHost>? beforeStart = null, bool coverOnly = false)
    {
        _host = new GameHost(new HostOptions
        {
            FirstScene = firstScene,
            DataDirectory = DataDirectory,
            Install = install,
            Seed = seed,
            LocalClock = clock,
            ScreenSize = screenSize ?? new Vector2(720, 1280),
        });
        if (beforeStart != null)
        {
            _host.Runtime.MakeCurrent();
            beforeStart(_host);
        }
        _host.Start(coverOnly);
    }

    public GameHost Host => _host ?? throw new InvalidOperationException("the game has not been opened");
    public EngineRuntime Runtime => Host.Runtime;
    public string DataDirectory { get; }
    public string SavePath => Path.Combine(DataDirectory, "dataBinary.Kelvo");

    // ---- The managers: each one throws when it is not there ----

    public GameManager Manager => GameManager.Instance;
    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("no ad manager");

    /// <summary>The one-off sounds played so far, by name.</summary>
    public List<string> Effects => Runtime.GetSystem<AudioSystem>().History;

    // ---- Time ----

    public void Step(int frames = 1) => Host.Step(frames);
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs until the condition holds; fails naming <paramref name="what"/> when it does not within <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 30f, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Host.RunUntil(condition, seconds, what);

    // ---- Objects and taps ----

    public GameObject? Find(string path) => Host.Find(path);
    public GameObject FindAny(string path) => Host.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object \"{path}\"");
    public T Get<T>(string path) where T : class => FindAny(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");
    public bool Shown(string path) => Host.Find(path) != null;
    public void Click(string path) => Host.Click(path);
    public bool Logged(string text) => Runtime.LogContains(text);

    // ---- The tower ----

    public RoomGenerator Builder => Host.Get<RoomGenerator>("Tower");
    public InputController Input => Host.Get<InputController>("InputController");

    public RoomManager Room(int row, int col) => Host.Get<RoomManager>($"Tower/Room{row}:{col}");

    /// <summary>Where a room's centre is on screen.</summary>
    public Vector2 ScreenOf(int row, int col) => Host.WorldToScreen(Room(row, col).transform.position);

    /// <summary>Presses and lifts a finger on a room's centre (two frames).</summary>
    public void PressRoom(int row, int col) => Host.TapScreen(ScreenOf(row, col));

    /// <summary>Runs until the hero is done with what it is doing.</summary>
    public void WaitForHero(string what = "the hero done with its task") =>
        RunUntil(() => PlayerController.Instance is not { isDoingTask: true }, 30f, what);

    // ---- Closing ----

    public void Dispose()
    {
        if (!_closed) _host?.Dispose();
        _closed = true;
        if (_ownsDirectory) TempFolder.Delete(DataDirectory);
    }
}
