namespace Brightspire.Game.Services.Ads;

/// <summary>What an ad earned: <see cref="Value"/> in millionths of the currency, and the ISO currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
