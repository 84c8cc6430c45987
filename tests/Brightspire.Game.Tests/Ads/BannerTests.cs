/*
 * Checks a banner from its load to its removal, both with and without fill. LoadBanner creates the
 * view, records its events as short texts in the order they arrive, and waits out the load, so a
 * test can compare the whole sequence and then look for the strip on screen.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Tests.Ads;

public sealed class BannerTests
{
    const string Strip = BannerStripBuilder.ObjectName + "/Strip";

    static (BannerView View, List<string> Seen) LoadBanner(AdHost game, AdRequest request)
    {
        game.Host.Runtime.MakeCurrent();
        var view = new BannerView("banner", new AdSize(720, 90), AdPosition.Bottom);
        var seen = new List<string>();
        // All handlers are attached before LoadAd, so that no event can be missed.
        view.Loaded += () => seen.Add("loaded");
        view.LoadFailed += e => seen.Add("failed: " + e.Message);
        view.ImpressionRecorded += () => seen.Add("impression");
        view.Paid += v => seen.Add($"paid {v.Value} {v.CurrencyCode}");
        view.Clicked += () => seen.Add("clicked");
        view.FullScreenContentOpened += () => seen.Add("opened");
        view.FullScreenContentClosed += () => seen.Add("closed");
        view.LoadAd(request);
        game.Advance(AdHost.LoadSeconds + 0.05f);
        return (view, seen);
    }

    [Fact]
    public void A_banner_is_a_strip_at_the_bottom_that_opens_its_page_when_tapped()
    {
        using var game = new AdHost();
        var (view, seen) = LoadBanner(game, new AdRequest());
        Assert.Equal(new[] { "loaded", "impression", "paid 1500 USD" }, seen);
        Assert.Contains("response", view.GetResponseInfo()!.ToString());
        var rect = game.Host.Get<RectTransform>(Strip);
        Assert.Equal(new System.Numerics.Vector2(720, 90), rect.size);
        // A strip 90 high that rests on the bottom edge has its centre at 90 / 2 = 45.
        Assert.Equal(45f, rect.CanvasCenter().Y, 3);

        game.Host.Click(Strip);
        Assert.NotNull(game.Overlay);
        // The page opened by a tap can be closed at once, without the countdown an interstitial
        // has.
        Assert.True(game.Overlay!.CloseShown);
        game.TapClose();
        // The first three entries come from the load and were checked above.
        Assert.Equal(new[] { "clicked", "opened", "closed" }, seen.Skip(3));
        game.Host.Runtime.MakeCurrent();
        view.Destroy();
        // The strip is looked for after a step, which lets the destruction take effect.
        game.Step();
        Assert.Null(game.Host.Find(Strip));
    }

    [Fact]
    public void Without_fill_the_banner_reports_the_failure_and_shows_nothing()
    {
        using var game = new AdHost(AdFillMode.NoFill);
        var (view, seen) = LoadBanner(game, new AdRequest());
        // The failure must be the sole event: no impression or payment may be reported for a
        // banner that was not filled.
        Assert.Equal(new[] { "failed: " + AdError.NoFill }, seen);
        Assert.Null(view.Strip);
        Assert.Null(game.Host.Find(Strip));
    }
}
