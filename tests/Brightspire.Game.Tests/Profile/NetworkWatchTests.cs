/*
 * Checks how the running game watches the network and drives the lost-connection popup. The
 * constructor starts the game from GameBoot with the network off, so a test begins with the popup
 * shown; the last test replaces that host with one that has the network. Tests then move game time
 * on and read the popup's state and the ad loads listed in the ads manager's requests.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Profile;

public sealed class NetworkWatchTests : IDisposable
{
    const string Popup = "GameManager/LostConnectionCanvas/LostConnection";

    readonly string _folder = TempFolder.Make("network");
    readonly GameHost _host;
    readonly AdsManager _ads;

    public NetworkWatchTests()
    {
        Log.ToConsole = false;
        _host = new GameHost(new HostOptions { Install = GameBoot.Install, FirstScene = GameBoot.FirstScene, DataDirectory = _folder });
        // Set before Start, so that the first check already finds no network.
        _host.Runtime.NetworkReachable = false;
        _host.Start();
        _ads = AdsManager.Instance ?? new GameObject("AdsManager").AddComponent<AdsManager>();
        _host.Step();
    }

    bool PopupShown => _host.Find(Popup) != null;

    bool Reachable { set => _host.Runtime.NetworkReachable = value; }

    [Fact]
    public void No_network_pops_the_popup_in_at_once_and_again_at_every_check()
    {
        Assert.True(PopupShown);
        GameManager.Instance.lostConnectionPanel!.PopOut();
        // Checks come about 120 s apart: at 119 s the dismissed popup is still hidden, and 1.1 s
        // more crosses the mark.
        _host.Advance(119f);
        Assert.False(PopupShown);
        _host.Advance(1.1f);
        Assert.True(PopupShown);
    }

    [Fact]
    public void The_watch_never_pops_the_popup_out_by_itself()
    {
        Reachable = true;
        // Long enough for two checks. Neither hides the popup nor loads ads when the network is
        // back; that takes a retry.
        _host.Advance(250f);
        Assert.True(PopupShown);
        Assert.Empty(_ads.requests);
    }

    [Fact]
    public void A_retry_with_the_network_back_asks_for_banner_rewarded_and_interstitial_after_the_delay()
    {
        Reachable = true;
        _host.Click(Popup + "/Panel/Retry");
        Assert.False(PopupShown);
        // The retry hides the popup at once but looks at the network only between 0.7 and 0.85 s
        // later.
        _host.Advance(0.7f);
        Assert.Empty(_ads.requests);
        _host.Advance(0.15f);
        Assert.Equal(new[] { "LoadBannerAd", "LoadRewardedAd", "LoadInterstitialAd" }, _ads.requests);
        _host.Advance(130f);
        Assert.False(PopupShown);
    }

    [Fact]
    public void A_retry_without_network_pops_the_popup_in_again()
    {
        GameManager.Instance.RetryConnection();
        _host.Advance(0.7f);
        Assert.False(PopupShown);
        _host.Advance(0.15f);
        Assert.True(PopupShown);
        Assert.Empty(_ads.requests);
    }

    [Fact]
    public void With_the_network_there_the_popup_stays_hidden()
    {
        _host.Dispose();
        using var host = new GameHost(new HostOptions { Install = GameBoot.Install, FirstScene = GameBoot.FirstScene, DataDirectory = _folder }).Start();
        host.Advance(250f);
        Assert.Null(host.Find(Popup));
        // Find does not return the inactive popup, so this second lookup proves that the path is
        // right and the popup merely hidden.
        Assert.NotNull(host.FindIncludingInactive(Popup));
    }

    public void Dispose()
    {
        // The host goes before its folder, since files it holds open could block the deletion.
        // After the last test this is its second Dispose.
        _host.Dispose();
        TempFolder.Delete(_folder);
    }
}
