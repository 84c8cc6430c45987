using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Hero;

/// <summary>
/// The gameplay scene in the headless host, stepped 1/60 s a frame. Pinned: one level played at a given power
/// without the player record. Player: the player's own progress through a list of levels, with the game manager,
/// a stand-in advertising manager that records what is asked of it, and a record set up before the start.
/// </summary>
sealed class HeroGame : IDisposable
{
    public const string StartScene = "HeroTestStart";

    readonly string _data = Directory.CreateTempSubdirectory("brightspire-hero-").FullName;

    HeroGame(Action? writeSave, AdFillMode ads)
    {
        Log.ToConsole = false;
        AnalyticsService.Clear();
        Host = new GameHost(new HostOptions
        {
            Install = rt =>
            {
                AdService.For(rt).Settings = new AdSettings { FillMode = ads, LoadSeconds = 0.2f, CountdownSeconds = 1f };
                GameBoot.Install(rt);
                rt.Scenes.Register(StartScene, () => Managers.Create());
            },
            FirstScene = StartScene,
            DataDirectory = _data,
            Seed = 7,
        });
        // The runtime is current from here: the save goes into this game's data directory.
        writeSave?.Invoke();
        Host.Start();
    }

    /// <summary>One level (a level file's JSON) played as level <paramref name="number"/> by a hero of <paramref name="power"/>.</summary>
    public static HeroGame Pinned(string levelJson, int power = 0, int number = 1)
    {
        var game = new HeroGame(null, AdFillMode.NoFill);
        var level = LevelLibrary.Parse(levelJson, "test.json", GameplayTemplates.Shared);
        var levels = new List<LevelData>();
        for (int i = 0; i < number; i++) levels.Add(level);
        var manager = GameManager.Instance;
        // The worn skin alone gives the power: a fresh record wears no equipment.
        manager.skinData.FindById(manager.playerData.currentSkin)!.skinPower = power;
        GameplayScene.ChooseLevel(number, levels);
        game.LoadLevels();
        return game;
    }

    /// <summary>
    /// The player's progress through <paramref name="levelJsons"/> (the shipped levels when null) from the record that
    /// <paramref name="setUp"/> makes, with advertisements answering by <paramref name="ads"/>.
    /// </summary>
    public static HeroGame Player(IReadOnlyList<string>? levelJsons, Action<PlayerData>? setUp = null, bool waitForPlay = true,
        AdFillMode ads = AdFillMode.NoFill)
    {
        var game = new HeroGame(() =>
        {
            var data = new PlayerData();
            data.ownedSkins.Add(1);
            setUp?.Invoke(data);
            Serializer.SaveGameData(data);
        }, ads);
        List<LevelData>? levels = null;
        if (levelJsons != null)
        {
            levels = new List<LevelData>();
            for (int i = 0; i < levelJsons.Count; i++) levels.Add(LevelLibrary.Parse(levelJsons[i], $"test{i + 1}.json", GameplayTemplates.Shared));
        }
        GameplayScene.ChooseLevel(GameManager.Instance.playerData.currentLevel, levels);
        game.LoadLevels(waitForPlay);
        return game;
    }

    /// <summary>Loads the level scene as the home screen's play button does.</summary>
    void LoadLevels(bool waitForPlay = true)
    {
        Runtime.Scenes.LoadScene(GameplayScene.Name);
        Host.Step();
        if (waitForPlay) WaitForPlay();
    }

    public GameHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("no ad manager");
    public RoomGenerator Builder => Host.Get<RoomGenerator>("Tower");
    public InputController Input => Host.Get<InputController>("InputController");
    public PlayerController Hero => PlayerController.Instance ?? throw new InvalidOperationException("no hero");
    public Animator HeroAnim => Hero.anim ?? throw new InvalidOperationException("the hero has no state machine");
    public PlayerData Record => GameManager.Instance.playerData;

    /// <summary>Interstitials asked for so far.</summary>
    public int Interstitials => Ads.requests.Count(r => r == "ShowInterstitalAd");

    public RoomManager Room(int row, int col) => Host.Get<RoomManager>($"Tower/Room{row}:{col}");

    public bool EndPanelShown => Builder.endGamePanel!.activeSelf;
    public bool GameOverShown => Builder.gameOverPanel!.activeSelf;

    public void Advance(float seconds) => Host.Advance(seconds);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs until the condition holds; fails the test when it does not within <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 30f, string? what = null)
    {
        if (!Host.RunUntil(condition, seconds)) throw new Xunit.Sdk.XunitException($"not within {seconds} s: {what ?? "the condition"}");
    }

    /// <summary>Game seconds until the condition holds, stepping frame by frame.</summary>
    public float SecondsUntil(Func<bool> condition, float seconds = 30f)
    {
        float start = Runtime.Clock.Time;
        RunUntil(condition, seconds);
        return Runtime.Clock.Time - start;
    }

    /// <summary>Lets the opening hand input over to the player.</summary>
    public void WaitForPlay()
    {
        RunUntil(() => Input.gameState == GameState.Playing && PlayerController.Instance != null, 30f, "input handed over");
        // The hero's first frame: it takes its body, box and state machine.
        Step();
    }

    /// <summary>Taps a room's centre (a press and a lift, two frames).</summary>
    public void TapRoom(int row, int col) => Host.TapWorld(Room(row, col).transform.position);

    /// <summary>Taps a room and lets the hero deal with it.</summary>
    public void Enter(int row, int col)
    {
        TapRoom(row, col);
        RunUntil(() => PlayerController.Instance is not { isDoingTask: true }, 30f, $"the hero done with room {row}:{col}");
    }

    /// <summary>The hero's state on layer 0.</summary>
    public string HeroState => HeroAnim.GetCurrentStateName();

    /// <summary>The one-off sounds played so far, by name.</summary>
    public IReadOnlyList<string> Sounds => Runtime.GetSystem<AudioSystem>().History;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
