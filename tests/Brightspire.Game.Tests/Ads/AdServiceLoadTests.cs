/*
 * Checks how the local ad service answers load requests, counts them and completes its
 * initialisation. Each test builds an AdHost, sets the network or time scale if needed, issues a
 * request and steps the game until the callback should have run. Calls that reach the service
 * through static methods or new ad objects are made after MakeCurrent, which tells them which
 * runtime to use; AdHost.Load does this itself.
 */
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game.Tests.Ads;

public sealed class AdServiceLoadTests
{
    /// <summary>
    /// A null error stands for success, in which case an ad that can be shown must arrive. FailShow
    /// still loads normally because that mode refuses later, at Show. The blank unit fails even
    /// with fill and network available.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, true, "unit", null)]
    [InlineData(AdFillMode.FailShow, true, "unit", null)]
    [InlineData(AdFillMode.NoFill, true, "unit", AdError.NoFill)]
    [InlineData(AdFillMode.Fill, false, "unit", AdError.NetworkUnreachable)]
    [InlineData(AdFillMode.Fill, true, " ", AdError.InvalidUnitId)]
    public void A_load_is_answered_by_fill_mode_network_and_unit(AdFillMode mode, bool online, string unit, string? error)
    {
        using var game = new AdHost(mode);
        game.Online = online;
        var (ad, failure) = game.Load<InterstitialAd>(InterstitialAd.Load, unit);
        Assert.Equal(error, failure?.Message);
        Assert.Equal(error == null, ad != null);
        Assert.Equal(error == null, ad?.CanShowAd() ?? false);
    }

    [Fact]
    public void A_load_takes_its_round_trip_of_unscaled_time_and_fails_at_once_offline()
    {
        using var game = new AdHost();
        // Game time is frozen, so the answer can come only if the load is timed on unscaled time.
        // With a load time of 0.5 s there is no answer at 0.45 s, and there is one at 0.55 s.
        game.TimeScale = 0f;
        bool answered = false;
        game.Host.Runtime.MakeCurrent();
        RewardedAd.Load("unit", new AdRequest(), (_, _) => answered = true);
        game.Advance(AdHost.LoadSeconds - 0.05f);
        Assert.False(answered);
        game.Advance(0.1f);
        Assert.True(answered);

        game.Online = false;
        answered = false;
        // The flag becomes true only for the expected error, so a successful answer or another
        // failure would fail the test too. One step is far shorter than the load time.
        RewardedAd.Load("unit", new AdRequest(), (_, e) => answered = e?.Message == AdError.NetworkUnreachable);
        game.Step();
        Assert.True(answered);
    }

    [Fact]
    public void The_network_lost_during_a_load_fails_it()
    {
        using var game = new AdHost();
        AdError? error = null;
        game.Host.Runtime.MakeCurrent();
        AppOpenAd.Load("unit", new AdRequest(), (_, e) => error = e);
        // The load begins online and the network goes away one frame later, so a check made only
        // at the start of the load would miss it.
        game.Step();
        game.Online = false;
        game.Advance(AdHost.LoadSeconds);
        Assert.Equal(AdError.NetworkUnreachable, error?.Message);
    }

    [Fact]
    public void Requests_are_counted_by_format_with_their_extra_parameters()
    {
        using var game = new AdHost();
        game.Host.Runtime.MakeCurrent();
        new BannerView("banner", new AdSize(720, 90), AdPosition.Bottom).LoadAd(new AdRequest().AddExtra(AdRequest.CollapsibleKey, "bottom"));
        InterstitialAd.Load("inter", new AdRequest(), (_, _) => { });
        InterstitialAd.Load("inter", new AdRequest(), (_, _) => { });
        // No step has run since the requests, so they are counted when made, not when answered.
        Assert.Equal(1, game.Service.LoadCount(AdFormat.Banner));
        Assert.Equal(2, game.Service.LoadCount(AdFormat.Interstitial));
        Assert.Equal(0, game.Service.LoadCount(AdFormat.Rewarded));
        Assert.Equal("bottom", game.Service.LastRequest(AdFormat.Banner)!.Extra("collapsible"));
    }

    [Fact]
    public void Initialisation_completes_on_the_next_step_with_the_partners_as_they_were_set()
    {
        using var game = new AdHost();
        var ads = game.Service;
        InitializationStatus? status = null;
        // FirstPartner is initialized, while SecondPartner is only given consent. The readiness
        // flags are compared in order, and the status has to stay null until a step has run.
        ads.FirstPartner.Initialize();
        ads.SecondPartner.SetGdprConsent(true, "v1.0.0");
        ads.SecondPartner.SetCcpaConsent(true);
        ads.Initialize(s => status = s);
        Assert.Null(status);
        game.Step();
        Assert.True(ads.IsInitialized);
        Assert.Equal(new[] { true, true, false }, status!.Adapters.Select(a => a.Ready));
        Assert.Equal("v1.0.0", ads.SecondPartner.GdprConsentVersion);
    }

    [Fact]
    public void Native_ads_carry_a_house_picture_with_its_full_size()
    {
        using var game = new AdHost();
        game.Host.Runtime.MakeCurrent();
        NativeAd? loaded = null;
        var loader = new NativeAdLoader("native");
        // Subscribed before LoadAd so that the answer cannot be missed.
        loader.NativeAdLoaded += ad => loaded = ad;
        loader.LoadAd(new AdRequest());
        game.RunUntil(() => loaded != null, 2f);
        var picture = loaded!.GetImageTextures()[0];
        Assert.EndsWith(".svg", picture.ArtPath);
        Assert.True(picture.width > 0 && picture.height > 0);
        Assert.False(string.IsNullOrEmpty(loaded.Headline));
    }
}
