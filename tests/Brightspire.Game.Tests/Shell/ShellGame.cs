using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

/// <summary>
/// The real game, headless, from its first scene, in a data directory of its own (or a given one, for a restart on
/// the same data). Frames are 1/60 s; paths are object names from a scene root.
/// </summary>
sealed class ShellGame : GameFixture
{
    public const string Screen = HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName;
    public const string Play = Screen + "/Bottom/Play";
    public const string Selector = Screen + "/Bottom/LevelSelector";
    public const string SettingsButton = Screen + "/RightButtons/SettingsButton/Button";
    public const string SettingsPanel = HomeSceneSettings.Name + "/Screen/Holder/Panel";

    public ShellGame(string? dataDirectory = null, Action<string>? prepare = null, System.Numerics.Vector2? screenSize = null, Action<EngineRuntime>? install = null, bool waitForHome = true)
        : base("shell", dataDirectory)
    {
        prepare?.Invoke(DataDirectory);
        Start(install, screenSize, waitForHome);
    }

    ShellGame(ShellGame previous) : base(previous) => Start(null, null, true);

    void Start(Action<EngineRuntime>? install, System.Numerics.Vector2? screenSize, bool waitForHome)
    {
        Open(GameBoot.FirstScene, rt =>
        {
            GameBoot.Install(rt);
            install?.Invoke(rt);
        }, screenSize: screenSize);
        Step();
        if (!waitForHome) return;
        // The start-up loading bar covers the home screen for its three seconds; play starts when it is done.
        RunUntil(() => Host.Find(Screen) != null, 10f, "the home screen");
        Step(); // its first frame follows
    }

    public AudioMixer Mixer => GameMixer.Of(Runtime);

    /// <summary>The back key, as the window sends it: the key for one frame, offered to the front-most back handler.</summary>
    public void Back()
    {
        Runtime.UiEvents.Back();
        Host.Key("Escape");
    }
    public string Text(string path) => Get<Text>(path).text;

    public float MixerLevel(string parameter) => Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    /// <summary>A restart: this game is closed (as the application quits) and a new one opens on the same data.</summary>
    public ShellGame Restart() => new(this);
}
