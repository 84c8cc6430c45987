/*
 * Plays the ticket shop through taps on the real home scene: tickets bought with diamonds after a
 * confirmation, and one ticket for watching an ad, followed by an hour's lock. Open starts a
 * RewardGame with the wanted diamonds, ad mode and stored lock, then opens the shop panel; Buy
 * taps a row and waits for its popup. The lock's end is kept in the settings under Key as a tick
 * count, so tests set it before launch, move the game's clock or restart on the same data, and
 * then read the button, its caption and the stored text.
 */
using System.Globalization;
using Brightspire.Engine.Audio;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Rewards;

public sealed class TicketShopTests
{
    const string Key = ShopController.TicketAdKey;
    const string Shop = HomeSceneShop.Name + "/Screen/Holder/Panel";
    const string ShopButton = HomeScene.CanvasName + "/" + HomeSceneShop.SlotPath + "/Button";
    const string Confirm = HomeSceneShop.ConfirmName + "/Screen";
    const string NotEnough = HomeSceneShop.NotEnoughName + "/Screen";
    const string Accept = Confirm + "/Holder/Panel/Accept";
    const string AdButton = Shop + "/Free/AdButton";
    const string Counters = HomeScene.CanvasName + "/" + HomeSceneMenu.ScreenName + "/Counters/";
    static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0);

    static RewardGame Open(DateTime now, int diamonds = 0, AdFillMode ads = AdFillMode.Fill, string? stored = null)
    {
        // Diamonds and the stored lock are set in the before callback, because the launch then
        // runs frames in which screens read them. Set after the constructor, they would test a
        // change during play instead of a launch with that state.
        var game = new RewardGame(now, ads, before: g =>
        {
            g.Manager.SetDiamons(diamonds);
            if (stored != null) g.Runtime.Settings.SetString(Key, stored);
        });
        OpenShop(game);
        return game;
    }

    /// <summary>Taps a ticket row's buy button and lets what it opens grow.</summary>
    static void Buy(RewardGame game, int amount)
    {
        // The amount is part of the row's object name, so only amounts that have a row in the
        // panel can be passed. The rows tested cost 200 diamonds a ticket: 200 for 1, 1000 for 5,
        // 2000 for 10.
        game.Click(Shop + "/Buy" + amount + "/Button");
        game.Advance(UI_Popup.PopSeconds);
    }

    static void OpenShop(RewardGame game)
    {
        game.Click(ShopButton);
        game.Advance(UI_Popup.PopSeconds);
    }
    static string AdCaption(RewardGame game) => game.Label(AdButton + "/Label").text;
    /// <summary>
    /// Reads the first two characters of the countdown as minutes. Use it only while the lock runs,
    /// since parsing throws on a caption that does not start with a number.
    /// </summary>
    static int Minutes(RewardGame game) => int.Parse(AdCaption(game)[..2], CultureInfo.InvariantCulture);

    [Fact]
    public void Exactly_the_price_buys_one_ticket_after_the_confirmation_with_both_counters_running()
    {
        using var game = Open(Noon, diamonds: 200);
        Buy(game, 1);
        Assert.True(game.Shown(Confirm));
        Assert.Equal("Spent 200 diamonds ?", game.Label(Confirm + "/Holder/Panel/Question").text);
        // The count is exact because a purchase listener left over from another offer would buy
        // twice on one tap.
        Assert.Equal(2, game.FindAny(Accept).GetComponent<Button>()!.onClick.ListenerCount);
        // Opening the popup may have played sounds too; clearing here lets the list below be
        // compared whole, order included.
        game.Runtime.GetSystem<AudioSystem>().History.Clear();

        game.Click(Accept);
        // Checked before any further frame is run: the tap itself changes the profile and the save
        // file, while the counter labels are read only after a second of running.
        Assert.Equal((0, 1), (game.Manager.GetDiamonds(), game.Manager.GetTickets()));
        Assert.Equal((0, 1), (game.Saved().diamonds, game.Saved().tickets));
        Assert.Equal(new[] { "resource_added", "button_click" }, game.Runtime.GetSystem<AudioSystem>().History);
        game.Advance(1f);
        Assert.Equal(("0", "1"), (game.Label(Counters + "Diamonds/Value").text, game.Label(Counters + "Tickets/Value").text));
        Assert.False(game.Shown(Confirm));
        // The confirmation's button is unwired once used: a second tap buys nothing.
        game.FindAny(Accept).GetComponent<Button>()!.Click();
        Assert.Equal(1, game.Manager.GetTickets());
    }

    [Fact]
    public void One_diamond_short_shows_the_not_enough_popup_and_nothing_else()
    {
        using var game = Open(Noon, diamonds: 199);
        Buy(game, 1);
        Assert.True(game.Shown(NotEnough));
        Assert.False(game.Shown(Confirm));
        Assert.Equal((199, 0), (game.Manager.GetDiamonds(), game.Manager.GetTickets()));
    }

    [Fact]
    public void Of_two_offers_opened_only_the_last_is_bought_and_dismissing_one_changes_nothing()
    {
        // The cancelled offer of 5 must leave nothing behind on the shared Accept button. Buying
        // 10 costs 2000 and leaves 3000; if the first offer were still wired, it would end at 2000
        // diamonds and 15 tickets.
        using var game = Open(Noon, diamonds: 5000);
        Buy(game, 5);
        Assert.Equal("Spent 1000 diamonds ?", game.Label(Confirm + "/Holder/Panel/Question").text);
        game.Click(Confirm + "/Holder/Panel/Cancel");
        game.Advance(UI_Popup.PopSeconds + 0.1f);
        Assert.Equal((5000, 0), (game.Manager.GetDiamonds(), game.Manager.GetTickets()));
        Buy(game, 10);
        game.Click(Accept);
        Assert.Equal((3000, 10), (game.Manager.GetDiamonds(), game.Manager.GetTickets()));
    }

    [Fact]
    public void The_ad_ticket_pays_one_ticket_and_locks_the_button_for_an_hour_stored_as_plain_digits()
    {
        using var game = Open(Noon);
        game.Click(AdButton);
        // The tap sets the lock at once, before the ad has been watched; the ticket is checked
        // only after the ad is closed.
        Assert.False(game.Tappable(AdButton));
        // The stored value is the moment the lock ends, not when it began. Invariant formatting
        // keeps it free of separators and culture-specific signs.
        Assert.Equal((Noon + TimeSpan.FromHours(1)).Ticks.ToString(CultureInfo.InvariantCulture), game.Setting(Key));
        Assert.Matches("^[0-9]+$", game.Setting(Key));
        game.WatchAd();
        Assert.Equal(1, game.Manager.GetTickets());
        Assert.Equal(1, game.Saved().tickets);
        Assert.Equal(59, Minutes(game));
        Assert.True(game.Shown(AdButton + "/Lock"));

        // The hour passes while the shop is open: the lock ends and the ticket is offered again.
        game.Clock.Advance(TimeSpan.FromMinutes(60));
        // Moving the clock runs no frame, so the open shop needs these steps to notice that the
        // hour is over.
        game.Step(2);
        Assert.True(game.Tappable(AdButton));
        Assert.Equal(ShopController.FreeCaption, AdCaption(game));
        Assert.Equal("<none>", game.Setting(Key));
    }

    [Fact]
    public void The_lock_starts_even_when_no_ad_is_shown()
    {
        using var game = Open(Noon, ads: AdFillMode.NoFill);
        game.Click(AdButton);
        game.Advance(2f);
        Assert.False(game.Tappable(AdButton));
        Assert.Equal(0, game.Manager.GetTickets());
        Assert.Equal(59, Minutes(game));
    }

    [Fact]
    public void The_lock_survives_a_restart_half_an_hour_later_and_is_gone_two_hours_later()
    {
        using var game = Open(Noon);
        game.Click(AdButton);
        game.WatchAd();

        using var half = game.Restart(Noon + TimeSpan.FromMinutes(30));
        OpenShop(half);
        Assert.False(half.Tappable(AdButton));
        // The lock ends an hour after Noon and this game starts half an hour after it, so 30
        // minutes remain, shown as 30 or already as 29.
        Assert.InRange(Minutes(half), 29, 30);
        Assert.True(half.FindAny(AdButton + "/Lock").activeSelf);

        using var later = half.Restart(Noon + TimeSpan.FromHours(2));
        // The shop is not opened in this game: an expired lock must already be cleared by the end
        // of the launch.
        Assert.True(later.Tappable(AdButton));
        Assert.Equal(ShopController.FreeCaption, AdCaption(later));
        Assert.Equal("<none>", later.Setting(Key));
    }

    [Theory]
    [InlineData(5 * 60, false)] // five hours ahead (the clock was moved back): no more than an hour's lock
    [InlineData(20, false)] // a lock within the hour stands as stored
    [InlineData(-10, true)] // over: offered, the key removed
    public void A_stored_lock_is_capped_at_an_hour_from_now(int minutesAhead, bool offered)
    {
        // Five hours ahead is 300 minutes, cut to 60, so the caption may show 59 or 60. Twenty
        // minutes ahead is under the cap and shows 19 or 20.
        using var game = Open(Noon, stored: (Noon + TimeSpan.FromMinutes(minutesAhead)).Ticks.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(offered, game.Tappable(AdButton));
        if (offered) Assert.Equal("<none>", game.Setting(Key));
        else Assert.InRange(Minutes(game), Math.Min(minutesAhead, 60) - 1, Math.Min(minutesAhead, 60));
    }

    /// <summary>
    /// A word, a negative number, a fraction and a number too big for 64 bits: each must unlock the
    /// button and have its key removed, not throw during launch.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("-1")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void A_stored_lock_that_is_not_a_tick_count_reads_as_none(string stored)
    {
        using var game = Open(Noon, stored: stored);
        Assert.True(game.Tappable(AdButton));
        Assert.Equal(ShopController.FreeCaption, AdCaption(game));
        Assert.Equal("<none>", game.Setting(Key));
    }
}
