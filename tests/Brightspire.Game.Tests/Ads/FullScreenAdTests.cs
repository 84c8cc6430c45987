/*
 * Checks the life of full-screen ads, from Show through the countdown to the close, and the events
 * raised on the way. A test loads an ad through AdHost, attaches Watch to record its events in
 * order, calls Show, and then steps the game or taps the overlay. Watch has to come before Show,
 * because events can be raised during that call. The countdown lasts 2 s of unscaled time.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Tests.Ads;

public sealed class FullScreenAdTests
{
    static List<string> Watch(FullScreenAd ad)
    {
        var seen = new List<string>();
        ad.FullScreenContentOpened += () => seen.Add("opened");
        ad.ImpressionRecorded += () => seen.Add("impression");
        ad.Paid += v => seen.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.Clicked += () => seen.Add("clicked");
        ad.FullScreenContentClosed += () => seen.Add("closed");
        ad.FullScreenContentFailed += e => seen.Add("failed: " + e.Message);
        return seen;
    }

    [Fact]
    public void An_interstitial_covers_everything_counts_down_on_unscaled_time_then_closes()
    {
        using var game = new AdHost();
        var ad = game.Load<InterstitialAd>(InterstitialAd.Load).Ad!;
        var seen = Watch(ad);
        game.TimeScale = 0f;
        ad.Show();
        // Being shown uses the ad up at once, before any frame has run.
        Assert.False(ad.CanShowAd());
        game.Step();
        Assert.Equal(new[] { "opened", "impression", "paid 12000 USD" }, seen);

        var overlay = game.Overlay!;
        Assert.Equal(AdOverlay.SortingOrder, overlay.GetComponent<Canvas>()!.sortingOrder);
        Assert.False(overlay.CloseShown);
        Assert.Equal(2, overlay.SecondsLeft);
        // The back key is taken by the overlay, so it reaches nothing behind it, but it does not
        // close the ad while the countdown runs.
        Assert.True(game.Back());
        game.Step();
        Assert.NotNull(game.Overlay);

        // Time scale is still 0, so the countdown can end only on unscaled time.
        game.Advance(AdHost.CountdownSeconds);
        Assert.True(overlay.CloseShown);
        // The call to action reports the click and closes the advertisement.
        game.Host.Click(AdOverlayBuilder.ObjectName + "/Card/CallToAction");
        game.Step();
        Assert.Null(game.Overlay);
        Assert.Equal(new[] { "opened", "impression", "paid 12000 USD", "clicked", "closed" }, seen);
    }

    [Fact]
    public void A_rewarded_ad_reports_its_reward_when_the_countdown_ends_while_still_on_screen()
    {
        using var game = new AdHost();
        var ad = game.Load<RewardedAd>(RewardedAd.Load).Ad!;
        var seen = Watch(ad);
        AdReward? reward = null;
        game.TimeScale = 0f;
        ad.Show(r => reward = r);
        // Unlike an interstitial, a rewarded ad can be closed from the start, at the price of the
        // reward.
        Assert.True(game.Overlay!.CloseShown);
        // No reward at 1.9 s of the 2 s countdown; at 2.05 s it has been given while the ad is
        // still open.
        game.Advance(AdHost.CountdownSeconds - 0.1f);
        Assert.Null(reward);
        game.Advance(0.15f);
        Assert.NotNull(reward);
        Assert.NotNull(game.Overlay);
        Assert.DoesNotContain("closed", seen);
        Assert.Equal(AdOverlay.RewardEarnedText, game.Host.Get<Text>(AdOverlayBuilder.ObjectName + "/Reward").text);
        Assert.True(game.Back());
        game.Step();
        Assert.Null(game.Overlay);
        Assert.Equal("closed", seen[^1]);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_ends_earns_nothing()
    {
        using var game = new AdHost();
        var ad = game.Load<RewardedAd>(RewardedAd.Load).Ad!;
        var seen = Watch(ad);
        bool rewarded = false;
        ad.Show(_ => rewarded = true);
        // Closed at 1 s of 2. The next 2 s go past the point where the reward would have been due,
        // so a countdown that kept running after the close would be noticed.
        game.Advance(AdHost.CountdownSeconds / 2);
        game.TapClose();
        game.Advance(AdHost.CountdownSeconds);
        Assert.False(rewarded);
        Assert.Equal("closed", seen[^1]);
    }

    [Fact]
    public void A_failing_show_opens_nothing_and_reports_why()
    {
        using var game = new AdHost(AdFillMode.FailShow);
        // In this mode the load succeeds and the refusal comes at Show, in place of the opened
        // event.
        var ad = game.Load<AppOpenAd>(AppOpenAd.Load).Ad!;
        var seen = Watch(ad);
        ad.Show();
        game.Step();
        Assert.Null(game.Overlay);
        Assert.Equal(new[] { "failed: " + AdError.ShowRefused }, seen);
    }

    [Fact]
    public void An_ad_shows_once_and_a_destroyed_one_leaves_the_screen_without_a_close()
    {
        using var game = new AdHost();
        var ad = game.Load<InterstitialAd>(InterstitialAd.Load).Ad!;
        var seen = Watch(ad);
        ad.Show();
        // The second call reports a failure and leaves the first showing alone.
        ad.Show();
        game.Step();
        Assert.Contains("failed: " + AdError.AlreadyShown, seen);
        ad.Destroy();
        game.Step(2);
        Assert.Null(game.Overlay);
        Assert.Equal(0, game.Service.OpenOverlays);
        // A close event stands for the ad being closed on screen; removal by code must not be
        // reported as one.
        Assert.DoesNotContain("closed", seen);
    }

    [Fact]
    public void Events_are_raised_where_they_happen_until_the_main_thread_switch_is_set()
    {
        using var game = new AdHost();
        var first = game.Load<InterstitialAd>(InterstitialAd.Load).Ad!;
        var direct = Watch(first);
        first.Show();
        // Checked without a step in between: the events have already been raised inside Show.
        Assert.Equal("paid 12000 USD", direct[^1]);

        game.Service.RaiseEventsOnMainThread = true;
        var second = game.Load<InterstitialAd>(InterstitialAd.Load).Ad!;
        var queued = Watch(second);
        second.Show();
        // With the switch on, Show only queues the events. The next step delivers the three of
        // them: opened, impression and paid.
        Assert.Empty(queued);
        game.Step();
        Assert.Equal(3, queued.Count);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load()
    {
        using var game = new AdHost();
        var ad = game.Load<InterstitialAd>(InterstitialAd.Load).Ad!;
        ad.Show();
        // Loads the scene that is already running, which replaces its objects; the overlay must
        // not be among them.
        game.Host.Runtime.Scenes.LoadScene("Ads");
        game.Step(2);
        Assert.NotNull(game.Overlay);
    }
}
