namespace Brightspire.Game;

/// <summary>
/// The ad unit identifiers of the game, read from the content file <see cref="FileName"/>: the five formats of the
/// main service (the native and app-open units may share one id) and the second service's interstitial unit
/// (16 hexadecimal digits).
/// </summary>
public sealed record AdUnitIds(string Banner, string Interstitial, string Rewarded, string AppOpen, string Native, string StandbyInterstitial)
{
    public const string FileName = "ads.json";

    /// <summary>No ids at all: every load fails, and the game goes on without ads.</summary>
    public static readonly AdUnitIds None = new("", "", "", "", "", "");
}
