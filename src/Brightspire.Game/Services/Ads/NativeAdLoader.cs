/*
 * Requests native ads through the AdService that was current at construction. LoadAd only queues
 * the request; the answer arrives in a later service step. It then raises LoadFailed, or wraps the
 * response and its picture in a NativeAd for NativeAdLoaded.
 */
using Brightspire.Game.Content;

namespace Brightspire.Game.Services.Ads;

/// <summary>Loads native ads for one unit: each load raises <see cref="NativeAdLoaded"/> or <see cref="LoadFailed"/>.</summary>
public sealed class NativeAdLoader
{
    /// <summary>Size of a picture whose art file cannot be measured.</summary>
    public const int FallbackPictureSide = 256;

    readonly AdService _service;

    public NativeAdLoader(string unitId)
    {
        _service = AdService.Current;
        UnitId = unitId ?? "";
    }

    public string UnitId { get; }

    public event Action<NativeAd>? NativeAdLoaded;
    public event Action<AdError>? LoadFailed;

    public void LoadAd(AdRequest request) =>
        _service.RequestLoad(AdFormat.Native, _service.Settings.FillMode, UnitId, request, (response, error) =>
        {
            if (response == null)
            {
                // The service passes a null response only together with an error, so error is set
                // here.
                _service.Raise(() => LoadFailed?.Invoke(error!));
                return;
            }
            var ad = new NativeAd(response, PictureOf(response.Ad));
            _service.Raise(() => NativeAdLoaded?.Invoke(ad));
        });

    static AdTexture PictureOf(HouseAd ad)
    {
        if (!Art.Exists(ad.Art)) return new AdTexture(ad.Art + ".svg", FallbackPictureSide, FallbackPictureSide);
        var sprite = Art.Get(ad.Art, pixelsPerUnit: 1f);
        // The casts drop fractions, so a width of 99.6 becomes 99.
        return new AdTexture(sprite.Path, (int)sprite.Size.X, (int)sprite.Size.Y);
    }
}
