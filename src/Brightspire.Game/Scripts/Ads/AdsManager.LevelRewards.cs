using Brightspire.Engine.Core;

namespace Brightspire.Game;

// The rewards that pay into the tower, the hero, the reward wheels and the collection.
public sealed partial class AdsManager
{
    /// <summary>Made where the player is when a skin is won outside the gameplay scene (set in the scene).</summary>
    public Template? skinRewardPopup;

    /// <summary>
    /// Grants the skin, then shows it: on the gameplay scene's panel, or, with no gameplay scene (an advertisement
    /// skin of the inventory, a daily reward), on a popup made where the player is.
    /// </summary>
    public void SkinReward(int skinId)
    {
        var gm = GameManager.Instance;
        gm.AddSkin(skinId);
        var skin = gm.skinData.FindById(skinId);
        if (skin == null) return;
        var panel = GameplaySkinRewardPanel();
        if (panel == null && skinRewardPopup != null) panel = Instantiate(skinRewardPopup).GetComponentInChildren<SkinReward>(true);
        if (panel == null) return;
        panel.gameObject.SetActive(true);
        panel.SetSkinReward(skin.skinPreview, skin.skinRarely, skin.skinName);
    }

    /// <summary>The skin reward panel of the gameplay scene, when one is loaded.</summary>
    static SkinReward? GameplaySkinRewardPanel() => null;

    public void SkipLevelReward() { }

    public void PowerX2Reward() { }

    public void RewardX2Reward() { }

    public void SpinAdReward() { }

    public void HomeSpinAdReward() { }
}
