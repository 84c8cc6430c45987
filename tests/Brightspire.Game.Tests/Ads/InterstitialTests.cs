/*
 * Checks when interstitials show, when the next one loads and what becomes of game time, including
 * the hand-over to a second ad service when a show fails. Loaded brings the game past its loading
 * with a mode for the main service and, if given, one for the standby. The tests then show or load
 * an ad, move time forward and compare load counts, log lines and the time scale.
 */
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Ads;

public sealed class InterstitialTests
{
    static AdGame Loaded(AdFillMode mode = AdFillMode.Fill, AdFillMode? standby = null)
    {
        var game = new AdGame(mode, standby);
        game.FinishLoading();
        return game;
    }

    [Fact]
    public void Coming_home_again_shows_the_interstitial_with_game_time_stopped_and_the_next_loads_45_seconds_after_the_close()
    {
        using var game = Loaded();
        game.Runtime.Scenes.LoadScene(HomeScene.Name);
        game.Step(2);
        Assert.NotNull(game.Overlay);
        Assert.Equal(0f, game.TimeScale);
        // Counted while the ad is still up, so the extra load expected below is the one that
        // follows the close.
        int requests = game.Service.LoadCount(AdFormat.Interstitial);
        game.WatchToTheEnd();
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.Logged("Interstitial ad full screen content closed."));
        // 44.9 seconds stay just short of the wait; 0.2 more make 45.1, just past it.
        game.Advance(44.9f);
        Assert.Equal(requests, game.Service.LoadCount(AdFormat.Interstitial));
        game.Advance(0.2f);
        Assert.Equal(requests + 1, game.Service.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void Showing_without_an_interstitial_puts_the_time_scale_back_to_1()
    {
        using var game = Loaded(AdFillMode.NoFill);
        // Time is stopped first, as a scale that was already 1 would prove nothing.
        game.Runtime.Clock.TimeScale = 0f;
        game.Ads.ShowInterstitalAd();
        Assert.Equal(1f, game.TimeScale);
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void A_failed_show_hands_over_to_the_second_service_which_shows_its_ad_with_the_game_paused()
    {
        using var game = Loaded(AdFillMode.FailShow, standby: AdFillMode.Fill);
        game.Ads.ShowInterstitalAd();
        game.Step();
        // Between the failed show and the second service's ad the game runs on; it stops again
        // once that ad is up.
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.Logged("Interstitial ad failed to open full screen content with error : " + AdError.ShowRefused));
        Assert.Equal(1, game.Standby.LoadCount);

        game.WaitForOverlay();
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal(1, game.Standby.DisplayCount);
        game.WatchToTheEnd();
        Assert.Equal(1f, game.TimeScale);
        // A minute later the second service still has its single load, so a displayed ad ends the
        // hand-over.
        game.Advance(60f);
        Assert.Equal(1, game.Standby.LoadCount);
        Assert.DoesNotContain(nameof(AdsManager.LoadInterstitialAdAndShow), game.Ads.requests);
    }

    [Theory]
    [InlineData(AdFillMode.FailShow)]
    [InlineData(AdFillMode.NoFill)]
    public void When_the_second_service_fails_too_it_hands_back_and_the_hand_over_repeats(AdFillMode standby)
    {
        using var game = Loaded(AdFillMode.FailShow, standby);
        game.Ads.ShowInterstitalAd();
        // Each service's load takes its round trip: a whole turn is two loads.
        game.Advance(2f * AdSettings.DefaultLoadSeconds + 0.1f);
        // The failed show starts the first standby load, its failure brings a load and show by the
        // main service, and that show's failure starts the second standby load after two round
        // trips.
        Assert.Equal(2, game.Standby.LoadCount);
        Assert.Equal(new[] { nameof(AdsManager.ShowInterstitalAd), nameof(AdsManager.LoadInterstitialAdAndShow) }, game.Ads.requests);
        Assert.Equal(1f, game.TimeScale);
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void A_failed_interstitial_load_puts_the_time_scale_back_to_1()
    {
        using var game = Loaded(AdFillMode.NoFill);
        game.Runtime.Clock.TimeScale = 0f;
        game.Ads.LoadInterstitialAd();
        game.Advance(AdSettings.DefaultLoadSeconds + 0.05f);
        Assert.Equal(1f, game.TimeScale);
    }
}
