namespace Brightspire.Game.Services.Standby;

/// <summary>What the second service tells about one of its interstitials.</summary>
public sealed record StandbyAdInfo(string AdUnitIdentifier, string NetworkName, string CreativeIdentifier, double Revenue)
{
    /// <summary>The information of an ad that never loaded.</summary>
    public static StandbyAdInfo None(string adUnitId) => new(adUnitId, "", "", 0);
}
