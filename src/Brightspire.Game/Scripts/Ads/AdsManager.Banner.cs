using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// The banner: a collapsible strip at the bottom of the screen.
public sealed partial class AdsManager
{
    /// <summary>Where a collapsible banner collapses to.</summary>
    public const string CollapsibleEdge = "bottom";

    /// <summary>Creates the bottom banner of <paramref name="size"/> (replacing any) and loads it.</summary>
    public void LoadBannerAd(AdSize size)
    {
        Asked(nameof(LoadBannerAd));
        LoadBanner(size);
    }

    void LoadBanner(AdSize size)
    {
        CreateBannerView(size);
        RegisterBannerHandlers(bannerView!);
        if (bannerView == null) CreateBannerView(size);
        bannerView!.LoadAd(new AdRequest().AddExtra(AdRequest.CollapsibleKey, CollapsibleEdge));
    }

    void CreateBannerView(AdSize size)
    {
        DestroyBannerAd();
        bannerView = new BannerView(bannerId, size, AdPosition.Bottom);
    }

    /// <summary>Removes the banner.</summary>
    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
