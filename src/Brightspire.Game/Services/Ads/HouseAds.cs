/*
 * Keeps the house advertisements in a fixed list and picks one by turn number; AdService passes a
 * counter it raises by one per pick, so the formats it fills share one rotation.
 */
namespace Brightspire.Game.Services.Ads;

/// <summary>The house advertisements the local service fills with, taken in turn.</summary>
public static class HouseAds
{
    /// <summary>
    /// List order is rotation order, and the list must not be empty because At takes the remainder
    /// by its count: turn 6 gives 6 % 5 = 1, the gacha entry.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("wheel", "Spin the Wheel!", "A free spin every 30 minutes: coins, diamonds, tickets and skins.", "Spin now", "ui/icon_wheel"),
        new("gacha", "Try the Gacha", "Draw skins and gear with tickets. Every 50th draw is an SS item!", "Draw now", "ui/icon_gacha"),
        new("daily", "Daily Rewards", "Come back every day: seven days of gifts, and a skin on the last one.", "Claim", "ui/icon_daily"),
        new("shop", "Ticket Shop", "Trade diamonds for tickets, or take a free ticket every hour.", "Visit", "ui/icon_shop"),
        new("inventory", "Power Up", "Wear a skin and two pieces of gear to climb higher towers.", "Equip", "ui/icon_inventory"),
    ];

    /// <summary>The advertisement at a turn (wrapping round).</summary>
    public static HouseAd At(int turn) => All[(int)((uint)turn % (uint)All.Count)];
}
