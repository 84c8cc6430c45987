using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The level's own screens on the gameplay canvas: the end panel of a won or skipped level (the next-level button
/// and the reward doubling; the level reward wheel joins it with its own screen), the game-over panel with its
/// retry, and the skip and power-doubling buttons of a level in play. Each button calls the level builder's
/// operation; the doublings and the skip go through a rewarded advertisement, and look unavailable while none is ready.
/// </summary>
public static class LevelPanels
{
    // Texts on the screens.
    public const string VictoryTitle = "Victory!";
    public const string SkippedTitle = "Level skipped";
    public const string NextLevelLabel = "Next Level";
    public const string RewardX2Label = "Reward x2";
    public const string DefeatTitle = "Defeated";
    public const string DefeatMessage = "The enemy was too strong.";
    public const string WeaponDefeatMessage = "A cursed weapon took the last of your HP.";
    public const string RetryLabel = "Retry";
    public const string SkipLabel = "Skip";
    public const string PowerX2Label = "Power x2";

    // Object names, for the bot and the tests.
    public const string EndPanelName = "EndGamePanel";
    public const string GameOverPanelName = "GameOverPanel";
    public const string NextButtonName = "NextLevel";
    public const string RetryButtonName = "Retry";
    public const string SkipButtonName = "SkipLevel";
    public const string PowerButtonName = "PowerX2";
    public const string RewardButtonName = "RewardX2";

    /// <summary>Above the level's HUD, under the shared popups.</summary>
    public const int PanelSortingOrder = 50;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Name of the screen of a level in play (the skip and doubling buttons), slid out when the level ends.</summary>
    public const string LevelScreenName = "LevelScreen";

    /// <summary>
    /// Where the buttons' centres sit under the top edge: on either side of the HUD's level title, under the mission
    /// ribbon, where the view keeps sky above the tower (the bottom of the view holds the home button and the banner).
    /// </summary>
    const float ButtonsDrop = -252f;

    static readonly Vector2 ButtonSize = new(196f, ButtonHeight);
    const float ButtonHeight = 76f;

    /// <summary>How far under the top edge the buttons reach (canvas units): their bottom edge.</summary>
    public const float ButtonsBottom = -ButtonsDrop + ButtonHeight / 2f;

    /// <summary>Anchored x of the two buttons in view, and out of it.</summary>
    const float PowerInX = 116f, PowerOutX = -220f, SkipInX = -116f, SkipOutX = 220f;

    /// <summary>Builds the level's screens and hands them to <paramref name="generator"/>.</summary>
    public static void Build(RoomGenerator generator, Transform gameplayCanvas)
    {
        generator.uiAnimation = BuildPlayButtons(generator, gameplayCanvas);
        var canvas = Canvas.Create("LevelPanels", PanelSortingOrder).transform;
        generator.endGamePanel = BuildEndPanel(generator, canvas);
        generator.gameOverPanel = BuildGameOverPanel(generator, canvas);
    }

    /// <summary>
    /// The screen of a level in play: the skip and power-doubling buttons beside the level title, sliding out to the sides
    /// when the level ends while the mission ribbon shrinks away, and back when the next one starts.
    /// </summary>
    static UI_Animator_Control BuildPlayButtons(RoomGenerator generator, Transform canvas)
    {
        var screen = UiKit.Fill(canvas, LevelScreenName);
        var skip = UiKit.Button(screen.transform, SkipButtonName, SkipLabel, new Vector2(1f, 1f), new Vector2(SkipInX, ButtonsDrop), ButtonSize,
            "orange", icon: "ui/icon_skip", fontSize: 32f).AsRewarded();
        skip.onClick.AddListener(generator.SkipLevel);
        var power = UiKit.Button(screen.transform, PowerButtonName, PowerX2Label, new Vector2(0f, 1f), new Vector2(PowerInX, ButtonsDrop), ButtonSize,
            "purple", icon: "ui/icon_play", fontSize: 30f).AsRewarded();
        power.onClick.AddListener(generator.Powerx2);
        generator.levelButtons.Add(skip);
        generator.levelButtons.Add(power);
        return screen.AddComponent<UI_Animator_Control>(a =>
        {
            a.screen = screen;
            // A won level's interstitial comes up as the screen leaves: it leaves behind the advertisement.
            a.unscaledTime = true;
            a.listLeftButton.Add(power.gameObject.GetComponent<RectTransform>()!);
            a.leftInAmount = PowerInX;
            a.leftOutAmount = PowerOutX;
            a.listRightButton.Add(skip.gameObject.GetComponent<RectTransform>()!);
            a.rightInAmount = SkipInX;
            a.rightOutAmount = SkipOutX;
            // The ribbon's shrink ends the slide-out and hides the screen.
            if (canvas.Find("Mission") is { } mission) a.listFadeOutItem.Add(mission.gameObject);
        });
    }

    static GameObject BuildEndPanel(RoomGenerator generator, Transform canvas)
    {
        var screen = UiKit.Blocker(canvas, EndPanelName);
        // Tall enough for the reward wheel, and clear of the balance counters above it and the banner below.
        var panel = UiKit.Panel(screen.transform, "Panel", Centre, new Vector2(0f, 15f), new Vector2(600f, 1040f));
        generator.endPanelTitle = Title(panel.transform, VictoryTitle, UiKit.Gold);
        (generator.wonTitle, generator.skippedTitle) = (VictoryTitle, SkippedTitle);
        var next = UiKit.Button(panel.transform, NextButtonName, NextLevelLabel, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(380f, 110f),
            "green", icon: "ui/icon_play", fontSize: 44f);
        next.onClick.AddListener(generator.NextLevel);
        var reward = UiKit.Button(panel.transform, RewardButtonName, RewardX2Label, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 96f),
            "orange", icon: "ui/icon_play", fontSize: 38f).AsRewarded();
        reward.onClick.AddListener(generator.CoinX2);
        LevelRewardWheel.Build(generator, panel.transform, next);
        screen.SetActive(false);
        return screen;
    }

    static GameObject BuildGameOverPanel(RoomGenerator generator, Transform canvas)
    {
        var screen = UiKit.Blocker(canvas, GameOverPanelName);
        var panel = UiKit.Panel(screen.transform, "Panel", Centre, new Vector2(0f, 40f), new Vector2(600f, 460f));
        Title(panel.transform, DefeatTitle, new Color(1f, 0.45f, 0.4f));
        var message = UiKit.Label(panel.transform, "Message", DefeatMessage, Centre, new Vector2(0f, 40f), new Vector2(500f, 90f), 34f, UiKit.Ink, outline: 0f);
        message.wrap = true;
        (generator.defeatMessage, generator.enemyDefeatText, generator.weaponDefeatText) = (message, DefeatMessage, WeaponDefeatMessage);
        var retry = UiKit.Button(panel.transform, RetryButtonName, RetryLabel, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(340f, 110f),
            "blue", icon: "ui/icon_retry", fontSize: 44f);
        // The restart rebuilds the level; the panel that asked for it goes at once.
        retry.onClick.AddListener(() =>
        {
            screen.SetActive(false);
            generator.ResetLevel();
        });
        screen.SetActive(false);
        return screen;
    }

    static Text Title(Transform panel, string text, Color colour) =>
        UiKit.Label(panel, "Title", text, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 100f), 64f, colour, outline: 6f);
}
