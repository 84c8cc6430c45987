/*
 * Drives the ad formats through the events of their life and checks the log lines the ads manager
 * leaves for them. Most of the tests finish loading, click through an ad or let a load fail, and
 * pass the expected lines to AssertLogged. The native ad test looks at the image it fills instead
 * of the log.
 */
using Brightspire.Game.Services.Ads;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Tests.Ads;

public sealed class LogLineTests
{
    /// <summary>
    /// Checks presence alone, not order, and names the missing line when one fails.
    /// </summary>
    static void AssertLogged(AdGame game, params string[] lines)
    {
        foreach (var line in lines) Assert.True(game.Logged(line), "missing: " + line);
    }

    [Fact]
    public void The_banner_logs_its_load_impression_pay_click_and_page()
    {
        using var game = new AdGame();
        game.FinishLoading();
        game.RunUntil(() => game.Ads.bannerView?.Strip != null, 5f);
        // Taken from the loaded banner, because the expected load line ends with this same text.
        var response = game.Ads.bannerView!.GetResponseInfo()!.ToString();
        // The click on the strip opens a full screen page, which has to be closed again before the
        // last expected line can appear.
        game.Host.Click(BannerStripBuilder.ObjectName + "/Strip");
        game.Host.Click(AdOverlayBuilder.ObjectName + "/Close");
        game.Step();
        AssertLogged(game, "Banner view loaded an ad with response : " + response, "Banner view recorded an impression.",
            "Banner view paid 1500 USD.", "Banner view was clicked.", "Banner view full screen content opened.",
            "Banner view full screen content closed.");
    }

    [Fact]
    public void A_shown_interstitial_logs_each_of_its_events()
    {
        using var game = new AdGame();
        game.FinishLoading();
        game.Ads.ShowInterstitalAd();
        game.WaitForOverlay();
        // The call to action closes the advertisement.
        game.Host.Click(AdOverlayBuilder.ObjectName + "/Card/CallToAction");
        game.Step(2);
        Assert.Null(game.Overlay);
        AssertLogged(game, "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.",
            "Interstitial ad paid 12000 USD.", "Interstitial ad was clicked.", "Interstitial ad full screen content closed.");
    }

    /// <summary>
    /// The show call is answered with "not ready", while the load call fails after its round trip;
    /// hence the time advance before the log is read.
    /// </summary>
    [Fact]
    public void App_open_calls_without_an_ad_say_so()
    {
        using var game = new AdGame(AdFillMode.NoFill);
        game.FinishLoading();
        game.Ads.ShowAppOpenAd();
        game.Ads.LoadAppOpenAd();
        game.Advance(AdSettings.DefaultLoadSeconds + 0.05f);
        AssertLogged(game, "App open ad is not ready yet.", "app open ad failed to load an ad with error : " + AdError.NoFill,
            "Banner view failed to load an ad with error : " + AdError.NoFill);
        Assert.False(game.Logged("Interstitial ad failed"));
    }

    [Fact]
    public void A_native_ad_puts_its_picture_into_the_image_at_its_full_size_centred()
    {
        using var game = new AdGame();
        game.FinishLoading();
        // The test builds a game object itself below, so this game's runtime is made the current
        // one first.
        game.Runtime.MakeCurrent();
        var holder = new Brightspire.Engine.Core.GameObject("NativeImage");
        game.Ads.img = holder.AddComponent<Brightspire.Engine.UI.Image>();
        game.Ads.RequestNativeAd();
        game.Advance(AdSettings.DefaultLoadSeconds + 0.05f);
        var sprite = game.Ads.img.sprite!;
        var picture = game.Ads.nativeAd!.GetImageTextures()[0];
        // Size comes from the picture's own width and height, and a pivot of 0.5 on both axes is
        // its centre.
        Assert.Equal((picture.ArtPath, new System.Numerics.Vector2(picture.width, picture.height), new System.Numerics.Vector2(0.5f, 0.5f)),
            (sprite.Path, sprite.Size, sprite.Pivot));
    }
}
