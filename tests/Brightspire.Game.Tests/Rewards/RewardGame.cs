using Brightspire.Engine.Hosting;
using Brightspire.Engine.Time;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Tests.Rewards;

/// <summary>
/// The real game on its home scene, headless, with a local clock the test sets and moves, the ad service in a
/// chosen fill mode with a one-second countdown, and a data directory of its own (or a given one, for a restart).
/// <paramref name="before"/> runs once the scene is built and before its first frame: the profile and the settings
/// store are in place, no screen has read them yet.
/// </summary>
sealed class RewardGame : GameFixture
{
    public const float AdCountdown = 1f;
    public const string Daily = HomeSceneDaily.Name + "/Screen/Holder/Panel";
    public const string DailyButton = HomeScene.CanvasName + "/" + HomeSceneDaily.SlotPath + "/Button";
    public const string Claim = Daily + "/Claim", ClaimX2 = Daily + "/ClaimX2";

    public RewardGame(DateTime now, AdFillMode ads = AdFillMode.Fill, string? dataDirectory = null, Action<RewardGame>? before = null)
        : base("rewards", dataDirectory)
    {
        Clock = new ManualLocalClock(now);
        Start(ads, before);
    }

    RewardGame(RewardGame previous, DateTime now, Action<RewardGame>? before) : base(previous)
    {
        Clock = new ManualLocalClock(now);
        Start(AdFillMode.Fill, before);
    }

    void Start(AdFillMode ads, Action<RewardGame>? before)
    {
        Open(GameBoot.FirstScene, rt =>
        {
            AdService.For(rt).Settings = new AdSettings { FillMode = ads, CountdownSeconds = AdCountdown };
            GameBoot.Install(rt);
        }, clock: Clock);
        before?.Invoke(this);
        RunUntil(() => !Manager.isFirstOpen, 10f, "the end of the launch's loading");
    }

    public ManualLocalClock Clock { get; }
    public DailyRewardController DailyController => Host.FindIncludingInactive(HomeSceneDaily.Name)!.GetComponent<DailyRewardController>()!;

    /// <summary>Real time passing: the local clock and game time move on together.</summary>
    public void Pass(float seconds)
    {
        for (int frames = (int)MathF.Round(seconds / GameHost.FrameDelta); frames > 0; frames--)
        {
            Clock.Advance(TimeSpan.FromSeconds(GameHost.FrameDelta));
            Step();
        }
    }

    public Text Label(string path) => Get<Text>(path);
    public bool Tappable(string path) => Get<Button>(path).interactable;
    public string Setting(string key) => Runtime.Settings.GetString(key, "<none>");

    /// <summary>Opens the daily panel from its home button and lets it grow.</summary>
    public void OpenDaily()
    {
        Click(DailyButton);
        Advance(UI_Popup.PopSeconds);
    }

    /// <summary>Which mark each day card shows: C claimed, W waiting, R ready to claim.</summary>
    public string DayMarks()
    {
        var marks = new char[DailyRewardController.Days];
        for (int i = 0; i < marks.Length; i++)
        {
            var day = FindAny(Daily + "/Days/Day" + (i + 1)).transform;
            marks[i] = day.GetChild(0).gameObject.activeSelf ? 'C' : day.GetChild(1).gameObject.activeSelf ? 'W' : day.GetChild(2).gameObject.activeSelf ? 'R' : '-';
        }
        return new string(marks);
    }

    /// <summary>Lets the ad on screen count down, then closes it.</summary>
    public void WatchAd()
    {
        RunUntil(() => Shown(AdOverlayBuilder.ObjectName), 10f, "an ad on screen");
        Advance(AdCountdown + 0.05f);
        CloseAd();
    }

    public void CloseAd()
    {
        Click(AdOverlayBuilder.ObjectName + "/Close");
        Step();
    }

    /// <summary>The record in the save file.</summary>
    public PlayerData Saved()
    {
        Runtime.MakeCurrent();
        Assert.True(Serializer.TryRead(SavePath, out var data, out _), "no readable save");
        return data!;
    }

    /// <summary>The application quits; the game opens again on the same data at <paramref name="now"/>.</summary>
    public RewardGame Restart(DateTime now, Action<RewardGame>? before = null) => new(this, now, before);
}
