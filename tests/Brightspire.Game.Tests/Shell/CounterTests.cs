/*
 * Tests the balance counters, whose texts count up or down to a new value over game time. Watch
 * starts a count and samples the coin text in fine steps, giving the values shown and when they
 * appeared. The other tests cover paused time, negative amounts, missing texts, and the balances
 * shown when a scene is loaded.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Tests.Shell;

public class CounterTests
{
    const string Coins = ShellGame.Screen + "/Counters/Coins/Value";
    /// <summary>
    /// One millisecond is far below the 0.07 seconds between two values, so each change is timed to
    /// within about one step.
    /// </summary>
    const float Tick = 0.001f;

    /// <summary>Every value the coin counter shows, with the game time it was written at, in fine steps.</summary>
    static List<(double At, string Value)> Watch(ShellGame game, Action start, float seconds)
    {
        var text = game.Get<Text>(Coins);
        var seen = new List<(double, string)>();
        // Emptying the text first proves that what is seen was written by start; otherwise a text
        // left over from before could pass for it.
        text.text = "";
        start();
        seen.Add((game.Runtime.Clock.TimeAsDouble, text.text));
        for (int i = 0; i < seconds / Tick; i++)
        {
            game.Runtime.Step(Tick);
            // Only changes are recorded, so writing the same text again leaves no entry.
            if (text.text != seen[^1].Item2) seen.Add((game.Runtime.Clock.TimeAsDouble, text.text));
        }
        return seen;
    }

    /// <summary>
    /// The step is a tenth of the amount in whole numbers. For 25 it is 2, so the text runs 2, 4,
    /// up to 24 and then stops at 25 instead of passing it. For 7 it is 0, and the target appears
    /// at once. The first value shown is already one step on: 990, not 1000.
    /// </summary>
    [Theory]
    [InlineData(1000, -100, "990 980 970 960 950 940 930 920 910 900")]
    [InlineData(0, 250, "25 50 75 100 125 150 175 200 225 250")]
    [InlineData(0, 25, "2 4 6 8 10 12 14 16 18 20 22 24 25")]
    [InlineData(0, 7, "7")]
    [InlineData(40, 0, "40")]
    public void A_balance_change_counts_the_text_in_steps_of_a_tenth_every_seven_hundredths_of_a_second(int current, int amount, string shown)
    {
        using var game = new ShellGame();
        var hud = GameSharedUI.Instance!;
        var seen = Watch(game, () => hud.UpdateCoinsUIText(current, amount), 1.5f);
        Assert.Equal(shown, string.Join(" ", seen.Select(s => s.Value)));
        // The tolerance of 0.0015 leaves room for the one-millisecond sampling step.
        for (int i = 1; i < seen.Count; i++) Assert.Equal(0.07, seen[i].At - seen[i - 1].At, 0.0015);
    }

    [Fact]
    public void Counters_wait_while_game_time_stands_still_and_only_texts_change()
    {
        using var game = new ShellGame();
        var text = game.Get<Text>(Coins);
        GameSharedUI.Instance!.UpdateCoinsUIText(0, 100);
        // The first step, 100 / 10, is written during the call itself, before any time passes.
        Assert.Equal("10", text.text);
        EngineRuntime.CurrentOrThrow.Clock.TimeScale = 0f;
        game.Advance(1f);
        Assert.Equal("10", text.text);
        EngineRuntime.CurrentOrThrow.Clock.TimeScale = 1f;
        game.Advance(1f);
        Assert.Equal("100", text.text);
        // The counter only displays: the text reached 100 while the stored balance stayed at 0.
        Assert.Equal(0, game.Manager.GetCoins());
    }

    [Fact]
    public void A_negative_amount_handed_to_a_counter_routine_writes_nothing_and_a_missing_text_is_skipped()
    {
        using var game = new ShellGame();
        var hud = GameSharedUI.Instance!;
        var text = game.Get<Text>(Coins);
        text.text = "keep";
        hud.StartCoroutine(hud.IncreaseOverTime(text, 50, -5));
        hud.StartCoroutine(hud.DecreaseOverTime(text, 50, -5));
        game.Advance(0.5f);
        Assert.Equal("keep", text.text);

        hud.coinsUIText = new Text?[] { null, text };
        hud.UpdateCoinsUIText(5, 3);
        // A tenth of 3 is 0 in whole numbers, so 5 + 3 is written at once and no time needs to
        // pass. The null entry ahead of the text must not end the loop.
        Assert.Equal("8", text.text);
    }

    [Fact]
    public void The_balances_of_a_profile_are_shown_on_the_home_screen_and_in_the_tower_from_their_first_frame()
    {
        using var game = new ShellGame();
        game.Manager.SetCoins(1234);
        game.Manager.SetDiamons(56);
        game.Manager.SetTickets(7);
        // The balances are set first and the scene is loaded after, so the texts have to pick them
        // up while the screen is being built, with no counting up from 0.
        game.Runtime.Scenes.LoadScene(Scenes.HomeScene.Name);
        game.Step();
        game.Step();
        Assert.Equal(("1234", "56", "7"), (game.Text(Coins), game.Text(ShellGame.Screen + "/Counters/Diamonds/Value"), game.Text(ShellGame.Screen + "/Counters/Tickets/Value")));
        game.Runtime.Scenes.LoadScene(UI_Animator_Control.GameplayScene);
        game.Step();
        game.Step();
        const string hud = Scenes.GameplayHud.CanvasName + "/Counters/";
        Assert.Equal(("1234", "56", "7", "Level 1"), (game.Text(hud + "Coins/Value"), game.Text(hud + "Diamonds/Value"), game.Text(hud + "Tickets/Value"), game.Text(Scenes.GameplayHud.CanvasName + "/Level/LevelText")));
    }
}
