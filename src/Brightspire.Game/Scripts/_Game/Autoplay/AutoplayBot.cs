using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Autoplay;

/// <summary>
/// Plays the next levels by itself, as a player would and through the same input: it waits until the level hands
/// over input and the hero is free, taps the rooms of the level checker's winning order, closes advertisements,
/// spins the end panel's reward wheel once and lets it pay, presses the next-level button (retry after a loss), and after the last level it saves and quits. It lives on a
/// persistent object made with <see cref="Attach"/>. Taps are a finger pressed for one frame and lifted the next.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    /// <summary>The finger the bot taps with: one the mouse and the pinch never use.</summary>
    public const int Finger = 5;

    /// <summary>Frames the bot lets pass after a tap before it decides again.</summary>
    public const int FramesBetweenTaps = 6;

    /// <summary>Seconds a screen's button is looked at before the bot presses it, as a player reads a panel.</summary>
    public const float ReadingSeconds = 1f;

    /// <summary>Seconds the bot looks for a play button on a screen before it goes to the levels without one.</summary>
    public const float NoPlayButtonSeconds = 5f;

    /// <summary>The object the bot lives on.</summary>
    public const string ObjectName = "Autoplay";

    /// <summary>Levels to win before saving and quitting.</summary>
    public int levelsToPlay;

    /// <summary>Levels won so far.</summary>
    public int levelsWon;

    /// <summary>Quit once the levels are won (a test may keep the game running instead).</summary>
    public bool quitWhenDone = true;

    /// <summary>Paths of the play button of the home screen, tried in order, to go from the home screen to a level.</summary>
    public List<string> playButtonPaths = ["HomeCanvas/HomeScreen/Bottom/Play"];

    /// <summary>Names of the buttons that close an advertisement.</summary>
    public List<string> closeButtonNames = ["CloseAd", "Close", "CloseButton"];

    /// <summary>
    /// Leave the end panel as it shows: no wheel spun, no next level (a benchmark of a level's frames measures the
    /// level alone). The level does not count as won, so the bot then waits there.
    /// </summary>
    public bool stayOnEndPanel;

    /// <summary>True once the levels are won and the game was saved.</summary>
    public bool Done { get; private set; }

    bool _endPanelSeen, _wheelDone;
    GameObject? _reading;
    float _readingSince;

    /// <summary>The game this bot plays.</summary>
    static EngineRuntime Runtime => EngineRuntime.CurrentOrThrow;

    /// <summary>Makes the bot when the game's first scene has loaded, to win <paramref name="levels"/> levels.</summary>
    public static void Attach(EngineRuntime runtime, int levels)
    {
        void OnLoaded(string scene)
        {
            runtime.Scenes.SceneLoaded -= OnLoaded;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            go.AddComponent<AutoplayBot>(b => b.levelsToPlay = levels);
            Log.Info($"Autoplay: playing {levels} level(s)");
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }

    protected override void Update()
    {
        WatchView();
        if (Done || StepTap()) return;
        if (levelsWon >= levelsToPlay)
        {
            Finish();
            return;
        }
        if (AdvertisementCovers())
        {
            // An advertisement covers the game (one that stops the time, or an app-open one that does not): close it.
            TryTapCloseButton();
            return;
        }
        if (Runtime.Scenes.ActiveSceneName != "Gameplay")
        {
            EnterGameplay();
            return;
        }
        PlayLevel();
    }

    void PlayLevel()
    {
        var builder = RoomGenerator.Instance;
        if (builder == null) return;
        if (builder.endGamePanel is { activeInHierarchy: true } end)
        {
            if (stayOnEndPanel) return;
            if (!_endPanelSeen)
            {
                _endPanelSeen = true;
                _wheelDone = false;
            }
            // The level's reward is the wheel: spin it once and let it pay before the level counts as done.
            if (!_wheelDone)
            {
                if (SpinLevelWheel(builder)) return;
                _wheelDone = true;
                levelsWon++;
                Log.Info($"Autoplay: level won ({levelsWon} of {levelsToPlay}); now at level {(GameManager.HasInstance ? GameManager.Instance.playerData.currentLevel : 0)}");
                if (levelsWon >= levelsToPlay) return;
            }
            if (Read(end)) TapButton(end.transform, "NextLevel");
            return;
        }
        _endPanelSeen = false;
        if (builder.gameOverPanel is { activeInHierarchy: true } over)
        {
            if (Read(over)) TapButton(over.transform, "Retry");
            return;
        }
        TapNextRoom(builder);
    }

    /// <summary>
    /// Spins the end panel's reward wheel once, as a player taps its spin button; true while that is still under way
    /// (the button being read, the wheel turning). False once the wheel has paid, or when the panel has no wheel to spin.
    /// </summary>
    bool SpinLevelWheel(RoomGenerator builder)
    {
        if (builder.ingameSpinController is not { prizeWheel: { wheelPieces.Count: > 0 } wheel } wheelPanel) return false;
        if (wheel.IsSpinning) return true;
        if (!wheelPanel.spinAvailable) return false;
        if (wheelPanel.spinButton is not { interactable: true } spin || !spin.gameObject.activeInHierarchy) return false;
        if (Read(spin.gameObject)) TapObject(spin.gameObject);
        return true;
    }

    void EnterGameplay()
    {
        foreach (var path in playButtonPaths)
            if (GameObject.Find(path) is { activeInHierarchy: true } play && play.GetComponent<Button>() is { interactable: true })
            {
                if (Read(play)) TapObject(play);
                return;
            }
        // A screen without a way into the levels: after a while, go there as the play button would.
        if (!Read(gameObject, NoPlayButtonSeconds)) return;
        if (!Runtime.Scenes.HasPendingLoad)
        {
            Log.Info("Autoplay: no play button on this screen; loading the levels");
            Runtime.Scenes.LoadScene("Gameplay");
        }
    }

    /// <summary>True once <paramref name="screen"/> has shown for <paramref name="seconds"/> of real time.</summary>
    bool Read(GameObject screen, float seconds = ReadingSeconds)
    {
        float now = Brightspire.Engine.Time.Time.unscaledTime;
        if (!ReferenceEquals(_reading, screen))
        {
            _reading = screen;
            _readingSince = now;
        }
        if (now - _readingSince < seconds) return false;
        _reading = null;
        return true;
    }

    void Finish()
    {
        Done = true;
        Log.Info($"Autoplay: {levelsWon} level(s) won; saving");
        if (GameManager.HasInstance) GameManager.Instance.SaveGameData();
        if (quitWhenDone) Application.Quit();
    }
}
