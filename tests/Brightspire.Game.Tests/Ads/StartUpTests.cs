/*
 * Drives the ad-enabled game through its launch on simulated time and checks what the player sees.
 * Each test builds an AdGame, advances it by Step, Advance or RunUntil, then reads the bar, the
 * screens, the ad service's load counts and the log. Launch state carries from one advance to the
 * next, so the seconds in a test add up and its assertions depend on their order. Tests about the
 * app-open draw wait until the ad request is done, then swap in FixedDraw before the bar reaches
 * its end.
 */
using Brightspire.Game.Scenes;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Ads;

public sealed class StartUpTests
{
    /// <summary>A source whose whole-number draws all give one value, so the app-open draw can be chosen.</summary>
    sealed class FixedDraw(int value) : Random
    {
        /// <summary>
        /// The upper bound is exclusive, so the fixed value is capped at maxValue - 1: a value of
        /// 14 asked for Next(0, 10) gives 9. Only this overload is fixed; the others still draw
        /// from the base Random.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    [Fact]
    public void The_loading_bar_s_fill_stays_inside_its_frame_and_never_narrower_than_it_is_tall()
    {
        using var game = new AdGame();
        var bar = game.Host.FindIncludingInactive(Managers.AdsManagerName + "/" + LoadingPanel.CanvasName + "/" + LoadingPanel.PanelName + "/" + LoadingPanel.BarName)!;
        var slider = bar.GetComponent<Brightspire.Engine.UI.Slider>()!;
        var fill = slider.fillRect!;
        var frame = bar.GetComponent<Brightspire.Engine.UI.RectTransform>()!;
        // Left and right edges as the canvas centre minus and plus half the width, so fill and
        // frame can be compared although they sit at different depths of the hierarchy.
        static (float Left, float Right) Span(Brightspire.Engine.UI.RectTransform r) =>
            (r.CanvasCenter().X - r.size.X / 2f, r.CanvasCenter().X + r.size.X / 2f);
        float last = 0f;
        // 0 and 1 are the values where a plain proportional fill would be narrower than its
        // height; 100 is last because the final check compares that right edge with the frame's.
        foreach (var value in new[] { 0f, 1f, 40f, 100f })
        {
            slider.value = value;
            var (left, right) = Span(fill);
            Assert.True(fill.size.X >= fill.size.Y - 1e-3f, $"at {value} % the fill is {fill.size}");
            Assert.InRange(left, Span(frame).Left, right);
            Assert.InRange(right, left, Span(frame).Right + 1e-3f);
            // Equality is allowed because several low values may share the same minimum width.
            Assert.True(right >= last, "the fill grows with the value");
            last = right;
        }
        Assert.Equal(Span(frame).Right, last, 2);
    }

    /// <summary>Every live object of the game: its path, whether it shows, and its text if it has one, one line each.</summary>
    static List<string> Snapshot(AdGame game)
    {
        // Lines follow the order in which Walk visits the objects, so two snapshots are equal only
        // if hierarchy, order, visibility and text all agree.
        var lines = new List<string>();
        game.Runtime.Scenes.Walk(go =>
        {
            var path = go.name;
            for (var t = go.transform.parent; t != null; t = t.parent) path = t.gameObject.name + "/" + path;
            lines.Add($"{path} {go.activeInHierarchy} {go.GetComponent<Brightspire.Engine.UI.Text>()?.text}");
        });
        return lines;
    }

    [Fact]
    public void Started_as_a_window_starts_it_the_loading_screen_comes_alone_and_the_launch_then_runs_as_a_start_in_one_go()
    {
        // Slot 0 holds the start in one go and slot 1 the start with the cover first; each ends up
        // with four snapshots.
        var seen = new List<List<string>>[2];
        foreach (bool coverOnly in new[] { false, true })
        {
            using var game = new AdGame(coverOnly: coverOnly);
            if (coverOnly)
            {
                // What the window's first frame draws: the managers with the loading screen, no home screen yet.
                Assert.True(game.LoadingShown);
                Assert.Null(game.Host.FindIncludingInactive(HomeScene.CanvasName));
                // The rest of the start has to run before the first snapshot, or the home screen
                // would be missing from this run and the two lists could not match.
                game.Host.FinishStart();
                Assert.False(game.HomeShown);
            }
            seen[coverOnly ? 1 : 0] = [Snapshot(game)];
            foreach (float seconds in new[] { 1f, 2.5f, 2.5f })
            {
                game.Advance(seconds);
                seen[coverOnly ? 1 : 0].Add(Snapshot(game));
            }
            Assert.True(game.HomeShown);
            Assert.False(game.LoadingShown);
        }
        for (int i = 0; i < seen[0].Count; i++) Assert.Equal(seen[0][i], seen[1][i]);
    }

    [Fact]
    public void A_fresh_launch_runs_the_bar_over_the_hidden_home_screen_and_ends_the_first_open_later()
    {
        using var game = new AdGame();
        Assert.False(game.HomeShown);
        Assert.True(game.LoadingShown);
        game.Step();
        Assert.True(game.Logged("Ads Initialsed !!"));
        Assert.True(game.Service.FirstPartner.IsInitialized);
        Assert.Equal((true, "v1.0.0", true), (game.Service.SecondPartner.GdprConsent!.Value, game.Service.SecondPartner.GdprConsentVersion, game.Service.SecondPartner.CcpaConsent!.Value));
        // One step is enough for all three full-screen formats to be requested, while the banner
        // is first counted after loading.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen }.Select(game.Service.LoadCount));

        game.Advance(1f);
        // The first phase takes the bar to about 40 in one second.
        Assert.InRange(game.Bar, 39f, 40.1f);
        Assert.True(game.Manager.isFirstOpen);
        // The app-open ad arrives after the two-second round trip and cuts the second phase short.
        game.Advance(0.95f);
        Assert.InRange(game.Bar, 62f, 66f);
        Assert.False(game.Ads.isOpenAppDone);
        game.Advance(0.1f);
        Assert.True(game.Ads.isOpenAppDone);
        Assert.InRange(game.Bar, 80f, 84f);

        // From 80 the last phase covers 20 points in half a second, so this advance takes the bar
        // to 100 and reveals the home screen.
        game.Advance(0.5f);
        Assert.True(game.HomeShown);
        Assert.False(game.LoadingShown);
        Assert.Equal(100f, game.Bar);
        Assert.Equal(1, game.Service.LoadCount(AdFormat.Banner));
        Assert.Equal("bottom", game.Service.LastRequest(AdFormat.Banner)!.Extra("collapsible"));
        Assert.True(game.Manager.isFirstOpen);

        // The first-open flag outlives the loading screen; it was still set when the home screen
        // appeared and drops within this further 1.6 seconds.
        game.Advance(1.6f);
        Assert.False(game.Manager.isFirstOpen);
        Assert.Null(game.Overlay);
        Assert.False(game.Logged("Showing app open ad."));
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Without_network_the_app_open_load_fails_and_the_bar_finishes_from_80_in_half_a_second()
    {
        using var game = new AdGame(online: false);
        // At 20 points in half a second, 0.25 s adds 10 to the starting 80, so about 90 is
        // expected.
        game.Advance(0.25f);
        Assert.InRange(game.Bar, 88f, 92f);
        Assert.False(game.HomeShown);
        game.Advance(0.3f);
        Assert.True(game.HomeShown);
        Assert.Equal(1f, game.TimeScale);
        // The flag stays false after a failed load, so the bar's finish cannot depend on it.
        Assert.False(game.Ads.isOpenAppDone);
        Assert.Null(game.Ads.appOpenAd);
        game.FinishLoading();
        Assert.True(game.Logged("Banner view failed to load an ad with error : " + AdError.NetworkUnreachable));
    }

    /// <summary>
    /// The rows pin both edges: level 1 is refused even on 13, level 2 passes on 13 and fails on
    /// 14, and a higher level passes on a low draw.
    /// </summary>
    [Theory]
    [InlineData(1, 13, false)]
    [InlineData(2, 13, true)]
    [InlineData(2, 14, false)]
    [InlineData(9, 1, true)]
    public void The_app_open_ad_shows_at_the_end_of_loading_on_a_draw_of_13_or_less_from_level_2(int highest, int draw, bool shown)
    {
        using var game = new AdGame(profile: gm => gm.playerData.highestLevelReached = highest);
        game.RunUntil(() => game.Ads.isOpenAppDone, 5f);
        // Swapped in only now, so that earlier draws of the launch use the ordinary source and the
        // fixed value meets the draw at the end of loading.
        game.Runtime.Random = new FixedDraw(draw);
        game.Advance(0.55f);
        Assert.True(game.HomeShown);
        Assert.Equal(shown, game.Overlay != null);
        Assert.Equal(shown, game.Logged("Showing app open ad."));
        // An app-open ad leaves game time running.
        Assert.Equal(1f, game.TimeScale);
        if (!shown) return;
        game.WatchToTheEnd();
        Assert.True(game.Logged("App open ad full screen content closed."));
        // A minute after closing there is still one load, so a watched app-open ad is not followed
        // by a request for another.
        game.Advance(60f);
        Assert.Equal(1, game.Service.LoadCount(AdFormat.AppOpen));
    }

    [Fact]
    public void A_level_opened_before_loading_ends_gets_no_app_open_ad_over_its_opening()
    {
        // The start on a chosen level swaps the home screen for a level while the loading still runs; the draw
        // would show the app-open ad, but the home screen it greets is gone.
        using var game = new AdGame(profile: gm => gm.playerData.highestLevelReached = 9);
        game.RunUntil(() => game.Ads.isOpenAppDone, 5f);
        // A draw of 1 at level 9 shows the ad in the normal launch, so its absence below comes
        // from the scene change alone.
        game.Runtime.Random = new FixedDraw(1);
        game.Runtime.Scenes.LoadScene(GameplayScene.Name);
        game.Advance(0.55f);
        Assert.Null(game.Overlay);
        Assert.False(game.Logged("Showing app open ad."));
        // The launch still ends its first open, so a later return home is greeted as usual.
        game.FinishLoading();
        Assert.NotNull(RoomGenerator.Instance);
    }

    [Fact]
    public void A_second_launch_of_the_home_scene_keeps_the_first_managers_and_shows_no_loading_screen()
    {
        using var game = new AdGame();
        game.FinishLoading();
        // Kept from the first launch so that the check after the reload can tell the same object
        // from an equal new one.
        var ads = game.Ads;
        game.Runtime.Scenes.LoadScene(Brightspire.Game.Scenes.HomeScene.Name);
        game.Step();
        Assert.False(game.LoadingShown);
        game.Step(2);
        Assert.Same(ads, game.Ads);
        Assert.True(game.HomeShown);
        // A second set of managers would have requested its own app-open ad and raised this count
        // to 2.
        Assert.Equal(1, game.Service.LoadCount(AdFormat.AppOpen));
    }
}
