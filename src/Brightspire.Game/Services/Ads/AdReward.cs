namespace Brightspire.Game.Services.Ads;

/// <summary>The reward a rewarded ad reports when it has been watched: the unit's own type and amount.</summary>
public sealed record AdReward(string Type, double Amount);
