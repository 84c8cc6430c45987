using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

// The level reward wheel of the end panel, which pays the coins of a won or skipped level.
public sealed partial class RoomGenerator
{
    /// <summary>The level reward wheel on the end panel (set in the scene).</summary>
    public IngameSpinController? ingameSpinController;

    partial void SetUpLevelReward()
    {
        if (ingameSpinController == null) Log.Warning("Level end: the end panel has no reward wheel; nothing is paid for this level");
        else ingameSpinController.SetUpWheelReward(isDangerBossLv);
    }

    partial void MarkRewardDouble()
    {
        if (ingameSpinController == null) Log.Warning("Reward x2: the end panel has no reward wheel to double");
        else ingameSpinController.Addx2Reward();
    }

    partial void AddWheelSpin()
    {
        if (ingameSpinController == null) Log.Warning("Wheel spin reward: the end panel has no reward wheel");
        else ingameSpinController.AddSpinAds();
    }
}
