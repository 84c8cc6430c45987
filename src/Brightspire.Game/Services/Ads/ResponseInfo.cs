namespace Brightspire.Game.Services.Ads;

/// <summary>Where a loaded ad came from: the response id, the unit and the house advertisement it carries.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string unitId, HouseAd ad)
    {
        ResponseId = responseId;
        UnitId = unitId;
        Ad = ad;
    }

    public string ResponseId { get; }
    public string UnitId { get; }
    public HouseAd Ad { get; }

    public override string ToString() => $"{{ response: {ResponseId}, unit: {UnitId}, source: house, creative: {Ad.Key} }}";
}
