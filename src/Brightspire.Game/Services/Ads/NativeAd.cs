namespace Brightspire.Game.Services.Ads;

/// <summary>A native ad: the parts of a house advertisement for the game to lay out itself.</summary>
public sealed class NativeAd
{
    readonly AdTexture[] _images;

    internal NativeAd(ResponseInfo response, AdTexture image)
    {
        ResponseInfo = response;
        _images = [image];
    }

    public ResponseInfo ResponseInfo { get; }
    public string Headline => ResponseInfo.Ad.Headline;
    public string Body => ResponseInfo.Ad.Body;
    public string CallToAction => ResponseInfo.Ad.CallToAction;
    public bool IsDestroyed { get; private set; }

    /// <summary>The ad's pictures; the first is its main picture.</summary>
    public IReadOnlyList<AdTexture> GetImageTextures() => _images;

    public void Destroy() => IsDestroyed = true;
}
