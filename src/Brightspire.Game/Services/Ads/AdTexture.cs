namespace Brightspire.Game.Services.Ads;

/// <summary>A picture of a native ad: an SVG file of the art folder ("ui/icon_wheel.svg") with its full size.</summary>
public sealed record AdTexture(string ArtPath, int width, int height);
