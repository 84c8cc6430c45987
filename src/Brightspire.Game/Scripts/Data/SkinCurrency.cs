namespace Brightspire.Game;

/// <summary>How an item is obtained. Stored as a 32-bit integer.</summary>
public enum SkinCurrency
{
    /// <summary>Bought for its price in coins.</summary>
    Gold = 0,

    /// <summary>Bought for its price in diamonds.</summary>
    Diamond = 1,

    /// <summary>Only drawn in the gacha.</summary>
    Gacha = 2,

    /// <summary>Granted after a rewarded advertisement.</summary>
    Ads = 3,
}
