/*
 * Tests the second ad service by itself, without the ads manager's hand-over: load, show and hide
 * of an interstitial, and its failures. Watch subscribes to the service's events and turns them
 * into lines of text in the order they arrive. The tests call it before loading or showing, then
 * move time on and compare the list or its last line.
 */
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Standby;

namespace Brightspire.Game.Tests.Ads;

public sealed class StandbyServiceTests
{
    const string Unit = "a3f09c5e71b2d468";

    /// <summary>
    /// The returned list keeps growing after the call, as the handlers add to it; events raised
    /// before subscribing are not in it.
    /// </summary>
    static List<string> Watch(StandbyAdService service)
    {
        var seen = new List<string>();
        service.InterstitialLoaded += (u, _) => seen.Add("loaded " + u);
        service.InterstitialLoadFailed += (_, e) => seen.Add("load failed: " + e.Message);
        service.InterstitialDisplayed += (_, _) => seen.Add("displayed");
        service.InterstitialClicked += (_, _) => seen.Add("clicked");
        service.InterstitialHidden += (_, _) => seen.Add("hidden");
        service.InterstitialDisplayFailed += (_, e, _) => seen.Add("display failed: " + e.Message);
        return seen;
    }

    [Fact]
    public void A_loaded_interstitial_shows_by_its_unit_and_reports_display_and_hide()
    {
        using var game = new AdHost();
        var standby = game.Standby;
        var seen = Watch(standby);
        standby.LoadInterstitial(Unit);
        game.Advance(AdHost.LoadSeconds + 0.05f);
        Assert.Equal(new[] { "loaded " + Unit }, seen);
        Assert.True(standby.IsInterstitialReady(Unit));
        standby.ShowInterstitial(Unit);
        game.Step();
        // Showing uses up the loaded ad, so the unit is no longer ready while the ad is still on
        // screen.
        Assert.False(standby.IsInterstitialReady(Unit));
        Assert.Equal("displayed", seen[^1]);
        game.Advance(AdHost.CountdownSeconds);
        game.TapClose();
        game.Step();
        Assert.Equal("hidden", seen[^1]);
        // The main service's interstitial count stays at 0, so loading here does not go through
        // it.
        Assert.Equal(0, game.Service.LoadCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// The modes are set against each other: a filling main service does not rescue an empty
    /// standby, and an empty main one does not stop the standby from loading.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, AdFillMode.NoFill, "load failed: " + AdError.NoFill)]
    [InlineData(AdFillMode.NoFill, AdFillMode.FailShow, "display failed: " + AdError.ShowRefused)]
    public void The_second_service_answers_by_its_own_mode(AdFillMode main, AdFillMode standby, string outcome)
    {
        using var game = new AdHost(main, standby: standby);
        var seen = Watch(game.Standby);
        game.Standby.LoadInterstitial(Unit);
        game.Advance(AdHost.LoadSeconds + 0.05f);
        // True in the FailShow case alone, where the load succeeds; with NoFill the load failure
        // is already the last event.
        if (game.Standby.IsInterstitialReady(Unit)) game.Standby.ShowInterstitial(Unit);
        game.Step();
        Assert.Equal(outcome, seen[^1]);
        Assert.Null(game.Overlay);
    }

    /// <summary>
    /// The failure is reported as an event rather than thrown, and it is the sole one seen.
    /// </summary>
    [Fact]
    public void Showing_a_unit_that_has_nothing_loaded_fails_to_display()
    {
        using var game = new AdHost();
        var seen = Watch(game.Standby);
        game.Standby.ShowInterstitial(Unit);
        game.Step();
        Assert.Equal(new[] { "display failed: " + StandbyErrorInfo.NotReady }, seen);
    }
}
