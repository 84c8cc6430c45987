using Brightspire.Game.Services.Ads.Views;

namespace Brightspire.Game.Services.Ads;

/// <summary>
/// A loaded full-screen ad (interstitial, rewarded or app-open). It can be shown once; showing it opens the overlay
/// and raises opened, impression and paid; the close control raises closed. A show that cannot open raises
/// failed-to-open with the reason. Destroying it takes it off screen without a closed event.
/// </summary>
public abstract class FullScreenAd
{
    enum State { Ready, Showing, Used, Destroyed }

    readonly AdService _service;
    readonly AdFillMode _mode;
    State _state;
    AdOverlay? _overlay;

    private protected FullScreenAd(AdService service, AdFormat format, AdFillMode mode, ResponseInfo response)
    {
        _service = service;
        _mode = mode;
        Format = format;
        ResponseInfo = response;
    }

    public AdFormat Format { get; }
    public ResponseInfo ResponseInfo { get; }
    public string UnitId => ResponseInfo.UnitId;

    /// <summary>The overlay while the ad is on screen.</summary>
    public AdOverlay? Overlay => _overlay;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>True while the ad is loaded and has been neither shown nor destroyed.</summary>
    public bool CanShowAd() => _state == State.Ready;

    /// <summary>Takes the ad off screen (no closed event) and makes it unusable.</summary>
    public void Destroy()
    {
        if (_state == State.Destroyed) return;
        _state = State.Destroyed;
        _overlay?.Dismiss();
        _overlay = null;
    }

    private protected void Open(OverlayKind kind, Action? rewardEarned)
    {
        if (_state != State.Ready)
        {
            var why = _state == State.Destroyed ? AdError.Destroyed : AdError.AlreadyShown;
            _service.Raise(() => FullScreenContentFailed?.Invoke(new AdError(4, why)));
            return;
        }
        if (_mode == AdFillMode.FailShow)
        {
            _state = State.Used;
            _service.Raise(() => FullScreenContentFailed?.Invoke(new AdError(4, AdError.ShowRefused)));
            return;
        }
        _state = State.Showing;
        _overlay = _service.OpenOverlay(kind, ResponseInfo.Ad,
            clicked: () => _service.Raise(() => Clicked?.Invoke()),
            rewardEarned: rewardEarned,
            closed: () =>
            {
                _overlay = null;
                if (_state != State.Showing) return;
                _state = State.Used;
                _service.Raise(() => FullScreenContentClosed?.Invoke());
            });
        _service.Raise(() => FullScreenContentOpened?.Invoke());
        _service.Raise(() => ImpressionRecorded?.Invoke());
        var value = AdService.ValueOf(Format);
        _service.Raise(() => Paid?.Invoke(value));
    }

    private protected AdService Service => _service;
}
