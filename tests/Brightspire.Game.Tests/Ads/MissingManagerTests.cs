/*
 * Calls the level rewards of the ads manager directly on the home screen, where neither a room
 * generator nor a hero exists, and expects an exception whose message names the missing one.
 * LevelRewards supplies the method names as strings and Pay turns them back into calls.
 */
namespace Brightspire.Game.Tests.Ads;

/// <summary>A reward that belongs to a level, paid where no level runs, fails naming what is missing instead of paying nothing.</summary>
public sealed class MissingManagerTests
{
    /// <summary>
    /// Keys must match the names in LevelRewards, or the lookup in the test throws before a reward
    /// is tried.
    /// </summary>
    static readonly Dictionary<string, Action<AdsManager>> Pay = new()
    {
        [nameof(AdsManager.SkipLevelReward)] = ads => ads.SkipLevelReward(),
        [nameof(AdsManager.PowerX2Reward)] = ads => ads.PowerX2Reward(),
        [nameof(AdsManager.RewardX2Reward)] = ads => ads.RewardX2Reward(),
        [nameof(AdsManager.SpinAdReward)] = ads => ads.SpinAdReward(),
    };

    public static TheoryData<string, string> LevelRewards => new()
    {
        { nameof(AdsManager.SkipLevelReward), "RoomGenerator" },
        { nameof(AdsManager.PowerX2Reward), "hero" },
        { nameof(AdsManager.RewardX2Reward), "RoomGenerator" },
        { nameof(AdsManager.SpinAdReward), "RoomGenerator" },
    };

    [Theory]
    [MemberData(nameof(LevelRewards))]
    public void A_level_reward_on_the_home_screen_fails_loudly(string reward, string missing)
    {
        using var game = new AdGame();
        game.FinishLoading();
        game.Runtime.MakeCurrent();
        var error = Assert.Throws<InvalidOperationException>(() => Pay[reward](game.Ads));
        Assert.Contains(missing, error.Message);
    }
}
