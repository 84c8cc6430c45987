using System.Runtime.CompilerServices;
using Brightspire.Engine.Animation;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Hero;

/// <summary>
/// The gameplay scene in the headless host, stepped 1/60 s a frame. Pinned: one level played at a given power
/// without the player record. Player: the player's own progress through a list of levels, with the game manager,
/// a stand-in advertising manager that records what is asked of it, and a record set up before the start.
/// </summary>
sealed class HeroGame : GameFixture
{
    public const string StartScene = "HeroTestStart";

    HeroGame(Action? writeSave, AdFillMode ads) : base("hero")
    {
        Open(StartScene, rt =>
        {
            AdService.For(rt).Settings = new AdSettings { FillMode = ads, LoadSeconds = 0.2f, CountdownSeconds = 1f };
            GameBoot.Install(rt);
            rt.Scenes.Register(StartScene, () => Managers.Create());
        }, seed: 7,
        // The runtime is current from here: the save goes into this game's data directory.
        beforeStart: _ => writeSave?.Invoke());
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

    public PlayerController Hero => PlayerController.Instance ?? throw new InvalidOperationException("no hero");
    public Animator HeroAnim => Hero.anim ?? throw new InvalidOperationException("the hero has no state machine");
    public PlayerData Record => GameManager.Instance.playerData;

    /// <summary>Interstitials asked for so far.</summary>
    public int Interstitials => Ads.requests.Count(r => r == "ShowInterstitalAd");

    public bool EndPanelShown => Builder.endGamePanel!.activeSelf;
    public bool GameOverShown => Builder.gameOverPanel!.activeSelf;

    /// <summary>Game seconds until the condition holds, stepping frame by frame.</summary>
    public float SecondsUntil(Func<bool> condition, float seconds = 30f, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        float start = Runtime.Clock.Time;
        RunUntil(condition, seconds, what);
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
    public void TapRoom(int row, int col) => PressRoom(row, col);

    /// <summary>Taps a room and lets the hero deal with it.</summary>
    public void Enter(int row, int col)
    {
        PressRoom(row, col);
        WaitForHero($"the hero done with room {row}:{col}");
    }

    /// <summary>The hero's state on layer 0.</summary>
    public string HeroState => HeroAnim.GetCurrentStateName();

    /// <summary>The one-off sounds played so far, by name.</summary>
    public IReadOnlyList<string> Sounds => Effects;
}
