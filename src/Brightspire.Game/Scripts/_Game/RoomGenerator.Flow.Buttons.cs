using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

// The operations that the buttons of the level screens call, the rewards of the level's advertisements, and the
// level reward wheel of the end panel, which pays the coins of a won or skipped level.
public sealed partial class RoomGenerator
{
    /// <summary>Asks for the rewarded advertisement "SkipLevel"; its reward calls <see cref="SkipLevelFunc"/>.</summary>
    public void SkipLevel() => AdsManager.Current.ShowRewardedAd("SkipLevel", 0);

    /// <summary>Asks for the rewarded advertisement "PowerX2"; its reward doubles the hero's HP.</summary>
    public void Powerx2() => AdsManager.Current.ShowRewardedAd("PowerX2", 0);

    /// <summary>Asks for the rewarded advertisement "RewardX2"; its reward calls <see cref="AddCoinX2Reward"/>.</summary>
    public void CoinX2() => AdsManager.Current.ShowRewardedAd("RewardX2", 0);

    /// <summary>Asks the home screen to open the inventory once when it is next shown.</summary>
    public void NavigateToInventory()
    {
        Manager.shouldNavigateInventory = true;
    }

    /// <summary>Shows or hides the end panel.</summary>
    public void ToggleGamePanel(bool active) => endGamePanel?.SetActive(active);

    /// <summary>Freezes the input gate.</summary>
    public void FreezeGameState() => inputController?.SetGameState(GameState.Freeze);

    /// <summary>The "RewardX2" reward: the level reward wheel's next spin pays double.</summary>
    public void AddCoinX2Reward()
    {
        if (ingameSpinController == null) Log.Warning("Reward x2: the end panel has no reward wheel to double");
        else ingameSpinController.Addx2Reward();
    }

    /// <summary>The "SpinAd" reward: one more spin of the level reward wheel.</summary>
    public void AddRewardSpin()
    {
        if (ingameSpinController == null) Log.Warning("Wheel spin reward: the end panel has no reward wheel");
        else ingameSpinController.AddSpinAds();
    }

    /// <summary>Sets up the level reward wheel of the end panel for this level.</summary>
    void SetUpLevelReward()
    {
        if (ingameSpinController == null) Log.Warning("Level end: the end panel has no reward wheel; nothing is paid for this level");
        else ingameSpinController.SetUpWheelReward(isDangerBossLv);
    }
}
