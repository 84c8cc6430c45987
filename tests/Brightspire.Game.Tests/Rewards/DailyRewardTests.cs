/*
 * Checks the seven-day reward calendar through the daily panel of a RewardGame whose clock the
 * test sets. A plain claim pays the day's reward, raises the day count, saves the record and
 * stores the next midnight in the settings, and the panel counts down to it. A doubled claim goes
 * through a rewarded ad and falls back to the plain reward when the ad does not pay. In DayMarks,
 * C marks a claimed day, R the one ready now and W one that still waits.
 */
using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Rewards;

// The shipped table: day 1 100 coins, day 2 100 diamonds, day 3 300 coins, day 4 2 tickets, day 5 200 diamonds,
// day 6 1000 coins, day 7 skin 11.
public sealed class DailyRewardTests
{
    const string Key = DailyRewardController.DefaultWaitTimeKey;
    const string Dot = RewardGame.DailyButton + "/Notification";
    /// <summary>
    /// Exactly twelve hours before midnight, which makes the countdowns below easy to follow.
    /// </summary>
    static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0);

    /// <summary>
    /// The wait is stored as plain digits, so the text must not depend on the machine's culture.
    /// </summary>
    static string Ticks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    static (string Plain, string Doubled) Captions(RewardGame game) =>
        (game.Label(RewardGame.Claim + "/Label").text, game.Label(RewardGame.ClaimX2 + "/Label").text);

    [Fact]
    public void On_first_launch_day_1_is_claimable_at_once_and_a_plain_claim_pays_it_and_waits_for_midnight()
    {
        using var game = new RewardGame(Noon);
        Assert.True(game.Shown(Dot));
        game.OpenDaily();
        Assert.Equal("RWWWWWW", game.DayMarks());
        Assert.Equal(("Claim", "Claim x2"), Captions(game));
        Assert.True(game.Tappable(RewardGame.Claim) && game.Tappable(RewardGame.ClaimX2));

        game.Click(RewardGame.Claim);
        Assert.Equal(100, game.Manager.GetCoins());
        Assert.Equal(1, game.Saved().dayreward);
        Assert.Equal(100, game.Saved().coins);
        // The wait ends at the start of the next calendar day, not 24 hours after the claim.
        Assert.Equal(Ticks(new DateTime(2026, 1, 2)), game.Setting(Key));
        Assert.Matches("^[0-9]+$", game.Setting(Key));
        Assert.Equal("CWWWWWW", game.DayMarks());
        Assert.False(game.Shown(Dot));
        Assert.False(game.Tappable(RewardGame.Claim) || game.Tappable(RewardGame.ClaimX2));
        // Twelve hours remain, less the moment the click has taken; the caption drops fractions of
        // a second.
        Assert.Equal(("11:59:59", "11:59:59"), Captions(game));
        Assert.Equal(Color.white, game.Label(RewardGame.Claim + "/Label").color);

        // A claim while the wait runs changes nothing.
        game.DailyController.ClaimReward(false);
        game.DailyController.ClaimReward(true);
        Assert.Equal((100, 1), (game.Manager.GetCoins(), game.Manager.GetDay()));
        // Advance moves game time while the clock stands, so the countdown itself runs on game
        // time.
        game.Advance(1f);
        Assert.Equal(("11:59:58", "11:59:58"), Captions(game));
    }

    [Fact]
    public void A_claim_at_23_59_opens_the_next_at_midnight_and_a_clock_set_forward_opens_it_at_once()
    {
        using var game = new RewardGame(new DateTime(2026, 1, 1, 23, 59, 0));
        game.OpenDaily();
        game.Click(RewardGame.Claim);
        Assert.Equal(("00:00:59", "00:00:59"), Captions(game));
        // About half a second is left, which the caption cuts to 00:00:00, yet the claim stays
        // shut until midnight has really passed.
        game.Pass(59.5f);
        Assert.Equal(("00:00:00", "00:00:00"), Captions(game));
        Assert.False(game.Tappable(RewardGame.Claim));
        game.Pass(1f);
        Assert.Equal("CRWWWWW", game.DayMarks());
        Assert.Equal(("Claim", "Claim x2"), Captions(game));
        Assert.Equal(Color.black, game.Label(RewardGame.ClaimX2 + "/Label").color);
        Assert.True(game.Shown(Dot) && game.Tappable(RewardGame.Claim));

        game.Click(RewardGame.Claim);
        Assert.Equal(100, game.Manager.GetDiamonds());
        // This claim falls just after midnight, so nearly a whole day lies ahead.
        Assert.Equal(("23:59:59", "23:59:59"), Captions(game));
        // The player moves the clock on by a day: the panel follows it on its next frame.
        game.Clock.Advance(TimeSpan.FromHours(24));
        game.Step(2);
        Assert.Equal("CCRWWWW", game.DayMarks());
        game.Click(RewardGame.Claim);
        // Day 1 gave 100 coins and day 3 gives 300; day 2 paid in diamonds.
        Assert.Equal((400, 3), (game.Manager.GetCoins(), game.Manager.GetDay()));
    }

    [Fact]
    public void A_countdown_that_game_time_ends_before_the_clock_opens_nothing_until_the_clock_gets_there()
    {
        using var game = new RewardGame(new DateTime(2026, 1, 1, 23, 59, 0));
        game.OpenDaily();
        game.Click(RewardGame.Claim);
        // The clock is set back half a minute, then a minute of game time passes while it stands.
        game.Clock.Advance(TimeSpan.FromSeconds(-30));
        // The clock now reads 23:58:30, 90 s before midnight, while the countdown had less than 60
        // s left. The 61 s run it out, but the clock decides, so day 2 stays shut.
        game.Advance(61f);
        Assert.Equal("CWWWWWW", game.DayMarks());
        Assert.False(game.Tappable(RewardGame.Claim) || game.Shown(Dot));
        // From there the countdown goes on from what the clock says: 90 s, less the frames since.
        Assert.StartsWith("00:01:2", Captions(game).Plain);
        // Brings the clock exactly to midnight, which already counts as reached.
        game.Clock.Advance(TimeSpan.FromSeconds(90));
        game.Step(2);
        Assert.Equal("CRWWWWW", game.DayMarks());
        game.Click(RewardGame.Claim);
        Assert.Equal(2, game.Manager.GetDay());
    }

    /// <summary>
    /// The first value is the number of days already claimed, so 3 means that day 4 is next. Its 2
    /// tickets become 4, but on day 7 the amount is a skin id, and doubling 11 would name another
    /// skin.
    /// </summary>
    [Theory]
    [InlineData(0, RewardTypes.Coin, 200)]
    [InlineData(1, RewardTypes.Diamond, 200)]
    [InlineData(3, RewardTypes.Ticket, 4)]
    [InlineData(6, RewardTypes.Skin, 11)]
    public void A_doubled_claim_asks_for_twice_the_amount_and_a_skin_day_for_the_skin_itself(int day, string type, int amount)
    {
        using var game = new RewardGame(Noon, before: g => g.Manager.SetDay(day));
        game.OpenDaily();
        game.Click(RewardGame.ClaimX2);
        Assert.Equal((type, amount), (game.Ads.rewardType, game.Ads.rewardAmount));
        // The day counts as claimed at the click, before the ad has paid anything.
        Assert.Equal(day + 1, game.Manager.GetDay());
        game.WatchAd();
        var gm = game.Manager;
        switch (type)
        {
            case RewardTypes.Coin: Assert.Equal(200, gm.GetCoins()); break;
            case RewardTypes.Diamond: Assert.Equal(200, gm.GetDiamonds()); break;
            case RewardTypes.Ticket: Assert.Equal(4, gm.GetTickets()); break;
            default: Assert.Contains(11, gm.playerData.ownedSkins); break;
        }
        Assert.Equal(day + 1, game.Saved().dayreward);
        // The reward arrives after the day was counted, so this makes sure that the payment itself
        // was saved too.
        Assert.Equal((gm.GetCoins(), gm.GetDiamonds(), gm.GetTickets()), (game.Saved().coins, game.Saved().diamonds, game.Saved().tickets));
    }

    public enum AdOutcome { NoneLoaded, ShowFails, ClosedEarly }

    [Theory]
    [InlineData(AdOutcome.NoneLoaded)]
    [InlineData(AdOutcome.ShowFails)]
    [InlineData(AdOutcome.ClosedEarly)]
    public void A_doubled_claim_whose_ad_does_not_pay_pays_the_plain_reward_once(AdOutcome outcome)
    {
        // An ad closed early must first load and open, so that case uses Fill and the test closes
        // the ad itself.
        var mode = outcome switch { AdOutcome.NoneLoaded => AdFillMode.NoFill, AdOutcome.ShowFails => AdFillMode.FailShow, _ => AdFillMode.Fill };
        using var game = new RewardGame(Noon, mode);
        game.OpenDaily();
        game.Click(RewardGame.ClaimX2);
        if (outcome == AdOutcome.ClosedEarly)
        {
            game.Step(3);
            game.CloseAd();
        }
        game.Advance(3f);
        Assert.Equal(100, game.Manager.GetCoins());
        Assert.Equal("CWWWWWW", game.DayMarks());
        Assert.Equal(100, game.Saved().coins);
        // The game must run at normal speed again however the ad ended.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // A later ad that pays for something else does not pay the day again.
        game.Ads.ShowRewardedAd(RewardTypes.NoReward, 0);
        game.Advance(3f);
        // Still 100: a plain reward left pending after the first ad would show up here as a second
        // payment.
        Assert.Equal(100, game.Manager.GetCoins());
    }

    [Fact]
    public void After_the_seventh_claim_the_panel_reads_complete_for_good_also_after_a_restart()
    {
        // Six days are claimed beforehand, so the next claim is the last one.
        using var game = new RewardGame(Noon, before: g => g.Manager.SetDay(6));
        game.OpenDaily();
        Assert.Equal("CCCCCCR", game.DayMarks());
        game.Click(RewardGame.Claim);
        Assert.Contains(11, game.Manager.playerData.ownedSkins);
        Assert.Equal(("Complete", "Complete"), Captions(game));
        Assert.False(game.Tappable(RewardGame.Claim) || game.Tappable(RewardGame.ClaimX2));
        Assert.False(game.Shown(RewardGame.DailyButton + "/Notification"));

        // By 9 January any stored midnight is long past, so only the count of seven claims can
        // keep the panel closed.
        using var later = game.Restart(new DateTime(2026, 1, 9, 9, 0, 0));
        later.OpenDaily();
        Assert.Equal("CCCCCCC", later.DayMarks());
        Assert.Equal(("Complete", "Complete"), Captions(later));
        Assert.Equal(Color.white, later.Label(RewardGame.Claim + "/Label").color);
        Assert.False(later.Tappable(RewardGame.ClaimX2) || later.Shown(Dot));
        // Calling the controller directly goes round the disabled buttons; the count must still
        // stay at 7.
        later.DailyController.ClaimReward(false);
        Assert.Equal(7, later.Manager.GetDay());
    }

    [Fact]
    public void Days_missed_are_not_lost_the_next_day_in_order_comes_once_a_calendar_day()
    {
        using var game = new RewardGame(Noon);
        game.OpenDaily();
        game.Click(RewardGame.Claim);

        using var week = game.Restart(new DateTime(2026, 1, 8, 18, 30, 0));
        Assert.True(week.Shown(Dot));
        week.OpenDaily();
        // A week away opens one claim, not several, and it is day 2, the next in order.
        Assert.Equal("CRWWWWW", week.DayMarks());
        week.Click(RewardGame.Claim);
        Assert.Equal((100, 100, 2), (week.Manager.GetCoins(), week.Manager.GetDiamonds(), week.Manager.GetDay()));
        // From 18:30 to midnight is five and a half hours, less the moment the click takes.
        Assert.Equal(("05:29:59", "05:29:59"), Captions(week));
    }

    [Theory]
    [InlineData("2030-06-01T00:00", "11:59:59")] // the clock was moved back: no more than the wait to the next midnight
    [InlineData("2026-01-01T18:00", "05:59:59")] // a wait within the day stands
    [InlineData("soon", null)] // not a number: as if nothing were stored
    [InlineData("-5", null)]
    [InlineData("", null)]
    public void A_stored_wait_is_capped_at_the_next_midnight_and_a_non_number_reads_as_absent(string stored, string? countdown)
    {
        // Text that reads as a date is stored as its ticks, as a real claim would do; other text
        // goes in unchanged.
        var value = DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? Ticks(at) : stored;
        using var game = new RewardGame(Noon, before: g => g.Runtime.Settings.SetString(Key, value));
        game.OpenDaily();
        if (countdown == null)
        {
            Assert.Equal("RWWWWWW", game.DayMarks());
            Assert.True(game.Tappable(RewardGame.Claim));
        }
        else
        {
            // No day has been claimed, yet day 1 is not ready either, because the stored wait
            // holds it back.
            Assert.Equal("WWWWWWW", game.DayMarks());
            // Only the first four characters are compared, such as "11:5", so the frames spent
            // opening the panel do not matter.
            Assert.StartsWith(countdown[..4], Captions(game).Plain);
        }
    }
}
