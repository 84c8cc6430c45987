using Brightspire.Engine.Core;
using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Ads;

/// <summary>
/// A banner: a strip at an edge of the screen, drawn above the game's screens and below full-screen ads. Each load
/// fills it with a house advertisement (the request's extra parameters travel with it). A tap on it opens the
/// advertised page full screen until that is closed.
/// </summary>
public sealed class BannerView
{
    readonly AdService _service;
    BannerStrip? _strip;

    /// <summary>A banner of <paramref name="size"/> screen pixels for <paramref name="unitId"/>, at <paramref name="position"/>.</summary>
    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        _service = AdService.Current;
        UnitId = unitId ?? "";
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The strip on screen, once a load has filled it.</summary>
    public BannerStrip? Strip => _strip;

    ResponseInfo? _response;

    /// <summary>The response of the last fill, or null.</summary>
    public ResponseInfo? GetResponseInfo() => _response;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    /// <summary>The call to action of the landing page that a tap on the banner opened (the page closes with it).</summary>
    public event Action? LandingPageClicked;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        // A banner has no show step, so failing shows leave it filling.
        _service.RequestLoad(AdFormat.Banner, _service.Settings.FillMode, UnitId, request, (response, error) =>
            {
                if (IsDestroyed) return;
                if (response == null)
                {
                    _service.Raise(() => LoadFailed?.Invoke(error!));
                    return;
                }
                _response = response;
                Fill(response.Ad);
                _service.Raise(() => Loaded?.Invoke());
                _service.Raise(() => ImpressionRecorded?.Invoke());
                var value = AdService.ValueOf(AdFormat.Banner);
                _service.Raise(() => Paid?.Invoke(value));
            });
    }

    void Fill(HouseAd ad)
    {
        if (_strip == null || _strip.IsDestroyed) _strip = BannerStripBuilder.Build(Size, Position, OnTapped);
        _strip.Show(ad);
    }

    void OnTapped()
    {
        if (IsDestroyed || _response == null) return;
        _service.Raise(() => Clicked?.Invoke());
        _service.OpenOverlay(OverlayKind.LandingPage, _response.Ad, clicked: () => _service.Raise(() => LandingPageClicked?.Invoke()), rewardEarned: null,
            closed: () => _service.Raise(() => FullScreenContentClosed?.Invoke()));
        _service.Raise(() => FullScreenContentOpened?.Invoke());
    }

    /// <summary>Removes the banner from the screen for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (_strip != null && !_strip.IsDestroyed) GameObject.Destroy(_strip.gameObject);
        _strip = null;
    }
}
