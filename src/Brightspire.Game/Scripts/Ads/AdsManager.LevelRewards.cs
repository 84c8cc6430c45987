using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Core;
using Brightspire.Game.Scenes;

namespace Brightspire.Game;

// The rewards that pay into the tower, the hero, the reward wheels and the collection.
public sealed partial class AdsManager
{
    /// <summary>
    /// Grants the skin, then shows it: on the gameplay scene's panel, or, with no gameplay scene (an advertisement
    /// skin of the inventory, a daily reward), on a popup made where the player is. An id outside the catalog is
    /// granted and shows nothing.
    /// </summary>
    public void SkinReward(int skinId)
    {
        var gm = GameManager.Instance;
        gm.AddSkin(skinId);
        gm.SaveGameData();
        var skin = gm.skinData.FindById(skinId);
        if (skin == null) return;
        var panel = GameplaySkinRewardPanel();
        if (panel == null && skinRewardPopup != null) panel = Instantiate(skinRewardPopup).GetComponentInChildren<SkinReward>(true);
        if (panel == null) return;
        panel.gameObject.SetActive(true);
        panel.SetSkinReward(skin.skinPreview, skin.skinRarely, skin.skinName);
    }

    /// <summary>The skin reward panel of the gameplay scene, while a level builder runs.</summary>
    // Null on the home screen, where a skin reward is shown in a popup of its own: no level, so no builder.
    static SkinReward? GameplaySkinRewardPanel() => RoomGenerator.Instance?.skinReward;

    /// <summary>The "SkipLevel" reward: the level ends as skipped.</summary>
    public void SkipLevelReward() => RoomGenerator.Current.SkipLevelFunc();

    /// <summary>The "PowerX2" reward: the hero's HP doubles.</summary>
    public void PowerX2Reward() => PlayerController.Current.PowerX2Reward();

    /// <summary>The "RewardX2" reward: the level reward wheel pays double.</summary>
    public void RewardX2Reward() => RoomGenerator.Current.AddCoinX2Reward();

    /// <summary>The "SpinAd" reward: one more spin of the level reward wheel.</summary>
    public void SpinAdReward() => RoomGenerator.Current.AddRewardSpin();

    /// <summary>The "HomeSpinAd" reward: one more spin of the home reward wheel (the home screen's AddRewardSpin).</summary>
    public void HomeSpinAdReward()
    {
        // The home screen is absent while another scene shows; the spin is then earned nowhere, and the log says so.
        if (HomeManager.Instance is { } home) home.AddRewardSpin();
        else Log.Warning("Home wheel spin reward: no home screen is showing; the spin is not granted");
    }
}
