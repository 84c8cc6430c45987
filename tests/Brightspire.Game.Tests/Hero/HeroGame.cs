using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Scenes;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Game.Tests.Hero;

/// <summary>
/// The gameplay scene in the headless host, stepped 1/60 s a frame. Pinned: one level played at a given power
/// without the player record. Player: the player's own progress through a list of levels, with the game manager,
/// a stand-in advertising manager that records what is asked of it, and a record set up before the start.
/// </summary>
sealed class HeroGame : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("brightspire-hero-").FullName;

    HeroGame(Action? beforeStart)
    {
        Log.ToConsole = false;
        AnalyticsService.Clear();
        Host = new GameHost(new HostOptions { Install = GameBoot.Install, FirstScene = GameplayScene.Name, DataDirectory = _data, Seed = 7 });
        // The sound manager survives scene loads, as it does when the game opens on its home screen.
        AudioObject.Create();
        beforeStart?.Invoke();
        Host.Start();
    }

    /// <summary>One level (a level file's JSON) at <paramref name="power"/>, played as level <paramref name="number"/>.</summary>
    public static HeroGame Pinned(string levelJson, int power = 0, int number = 1)
    {
        var level = LevelLibrary.Parse(levelJson, "test.json", GameplayTemplates.Shared);
        var levels = new List<LevelData>();
        for (int i = 1; i < number; i++) levels.Add(level);
        levels.Add(level);
        GameplayScene.Choice = new GameplayScene.LevelChoice { Levels = levels, CurrentLevel = number, PlayerPower = power };
        var game = new HeroGame(null);
        game.WaitForPlay();
        return game;
    }

    /// <summary>The player's progress through <paramref name="levelJsons"/> (the shipped levels when null), the record set up by <paramref name="setUp"/>.</summary>
    public static HeroGame Player(IReadOnlyList<string>? levelJsons, Action<PlayerData>? setUp = null, bool waitForPlay = true)
    {
        GameplayScene.Choice = null;
        if (levelJsons != null)
        {
            var list = new List<LevelData>();
            for (int i = 0; i < levelJsons.Count; i++) list.Add(LevelLibrary.Parse(levelJsons[i], $"test{i + 1}.json", GameplayTemplates.Shared));
            GameplayScene.LevelList = list;
        }
        var game = new HeroGame(() =>
        {
            var data = new PlayerData();
            data.ownedSkins.Add(1);
            setUp?.Invoke(data);
            Serializer.SaveGameData(data);
        });
        game.Runtime.MakeCurrent();
        var ads = new GameObject("AdsManager");
        game.Ads = ads.AddComponent<AdsManager>();
        if (waitForPlay) game.WaitForPlay();
        return game;
    }

    public GameHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public AdsManager? Ads { get; private set; }
    public RoomGenerator Builder => Host.Get<RoomGenerator>("Tower");
    public InputController Input => Host.Get<InputController>("InputController");
    public PlayerController Hero => PlayerController.Instance ?? throw new InvalidOperationException("no hero");
    public Animator HeroAnim => Hero.anim ?? throw new InvalidOperationException("the hero has no state machine");
    public PlayerData Record => GameManager.Instance.playerData;

    /// <summary>Interstitials asked for so far.</summary>
    public int Interstitials => Ads!.requests.Count(r => r == "ShowInterstitalAd");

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
        GameplayScene.Choice = null;
        GameplayScene.LevelList = null;
        Directory.Delete(_data, recursive: true);
    }
}
