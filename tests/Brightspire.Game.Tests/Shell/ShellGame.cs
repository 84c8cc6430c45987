using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

/// <summary>
/// The real game, headless, from its first scene, in a data directory of its own (or a given one, for a restart on
/// the same data). Frames are 1/60 s; paths are object names from a scene root.
/// </summary>
sealed class ShellGame : IDisposable
{
    public const string Screen = HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName;
    public const string Play = Screen + "/Bottom/Play";
    public const string Selector = Screen + "/Bottom/LevelSelector";
    public const string SettingsButton = Screen + "/RightButtons/SettingsButton/Button";
    public const string SettingsPanel = HomeSceneSettings.Name + "/Screen/Holder/Panel";

    readonly bool _ownsDirectory;

    public ShellGame(string? dataDirectory = null, Action<string>? prepare = null, System.Numerics.Vector2? screenSize = null, Action<EngineRuntime>? install = null, bool waitForHome = true)
    {
        _ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? TestScene.NewDataDirectory();
        Directory.CreateDirectory(DataDirectory);
        prepare?.Invoke(DataDirectory);
        Host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory,
            FirstScene = GameBoot.FirstScene,
            Install = rt =>
            {
                GameBoot.Install(rt);
                install?.Invoke(rt);
            },
            ScreenSize = screenSize ?? new System.Numerics.Vector2(720, 1280),
        }).Start();
        Step();
        // The start-up loading bar covers the home screen for its three seconds; play starts when it is done.
        if (waitForHome && Host.RunUntil(() => Host.Find(Screen) != null, 10f)) Step(); // its first frame follows
    }

    public GameHost Host { get; }
    public string DataDirectory { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public GameManager Manager => GameManager.Instance;
    public AudioMixer Mixer => GameMixer.Of(Runtime);
    public List<string> Effects => Runtime.GetSystem<AudioSystem>().History;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Advance(float seconds) => Host.Advance(seconds);
    public void Click(string path) => Host.Click(path);

    /// <summary>The back key, as the window sends it: the key for one frame, offered to the front-most back handler.</summary>
    public void Back()
    {
        Runtime.UiEvents.Back();
        Host.Key("Escape");
    }
    public GameObject? Find(string path) => Host.Find(path);
    public GameObject FindAny(string path) => Host.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object \"{path}\"");
    public T Get<T>(string path) where T : class => FindAny(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");
    public string Text(string path) => Get<Text>(path).text;

    public float MixerLevel(string parameter) => Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    /// <summary>A restart: this game is closed (as the application quits) and a new one opens on the same data.</summary>
    public ShellGame Restart()
    {
        Runtime.SendQuit();
        Host.Dispose();
        return new ShellGame(DataDirectory);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDirectory) TestScene.TryDelete(DataDirectory);
    }
}
