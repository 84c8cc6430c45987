namespace Brightspire.Game;

/// <summary>
/// The daily reward table: one entry per day of the week-long daily reward, in day order (seven or more). Authored
/// in catalogs/rewards.json and read by <see cref="RewardsLoader"/>; read-only at run time.
/// </summary>
public sealed class RewardsDB
{
    /// <summary>What a day pays.</summary>
    public enum TypeRes { Coins = 0, Diamonds = 1, Tickets = 2, Skin = 3 }

    /// <summary>One day: <see cref="Amount"/> of <see cref="Type"/> (for a skin, the skin's id); <see cref="Day"/> is its number from 1.</summary>
    public sealed class DailyReward
    {
        public int Amount;
        public int Day;
        public TypeRes Type;
    }

    public List<DailyReward> rewards = new();

    /// <summary>The number of entries.</summary>
    public int rewardsCount => rewards.Count;

    /// <summary>The entry at <paramref name="index"/> (from 0).</summary>
    public DailyReward GetReward(int index) => rewards[index];
}
