using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Physics;

namespace Brightspire.Game;

// Skins: choosing, previewing, wearing, and the model on the screen.
public sealed partial class InventoryManager
{
    /// <summary>
    /// A tap on a skin card: an owned skin is worn; otherwise by its currency, a coin or diamond skin opens the
    /// confirmation (or the not-enough popup), a gacha skin leads to the gacha, and an ad skin starts its ad and
    /// shows the equip button at once (a tap on it before the ad paid starts the ad again).
    /// </summary>
    public void OnSkinSelected(int index)
    {
        var card = GetSkinUI(index);
        var skin = Skins.FindById(index);
        if (card == null || skin == null)
        {
            Log.Error($"Skin {index} has no card or no catalog entry; the tap does nothing");
            return;
        }
        var gm = GameManager.Instance;
        if (gm.CheckisOwnedSkin(index))
        {
            SelectSkinUI(index);
            PlayClick();
            return;
        }
        if (skin.skinCurrency == SkinCurrency.Ads)
        {
            ShowRewardedAd(RewardTypes.Skin, skin.skinId);
            card.UpdateUIWhenSelected(_onSkinSelected);
        }
        else OfferPurchase(skin.skinCurrency, skin.skinPrice, () => BuyCoinSkin(skin.skinPrice, card), () => BuyDiamondSkin(skin.skinPrice, card));
    }

    /// <summary>Shows a skin on the model and its card's highlight; nothing worn, no power and no home preview changes.</summary>
    public void PreviewSkin(int skinId)
    {
        if (currentPreviewSkin != 0 && GetSkinUI(currentPreviewSkin) is { } previous) previous.DeselectItem(previous.itemIndex);
        currentPreviewSkin = skinId;
        GetSkinUI(skinId)?.SelectItem(skinId);
        var skin = Skins.FindById(skinId);
        if (skin == null) return;
        SetInventoryCharacter(skin);
        if (skinName != null) skinName.text = skin.skinName;
    }

    /// <summary>
    /// Wears an owned skin: the game manager's worn skin and power, the home preview, the model and name, then the
    /// worn highlight moves from the previous card to this one.
    /// </summary>
    public void SelectSkinUI(int itemIndex)
    {
        var gm = GameManager.Instance;
        gm.selectedSkin = Skins.FindById(itemIndex);
        gm.EquipSkin(itemIndex);
        UpdateAttack();
        UpdateUISkin(itemIndex);
        int previous = newSelectedItemIndex;
        newSelectedItemIndex = itemIndex;
        // The id tested is the new, owned one: the previous card returns to the owned look.
        GetSkinUI(previous)?.DeselectItem(itemIndex);
        GetSkinUI(itemIndex)?.SelectItem(itemIndex);
        gm.SaveGameData();
    }

    /// <summary>Shows the worn skin and puts the worn highlight on its card.</summary>
    public void InitialSkin(int index)
    {
        UpdateUISkin(index);
        newSelectedItemIndex = index;
        GetSkinUI(index)?.SelectItem(index);
    }

    /// <summary>Replaces the home screen's preview with the worn skin, then shows that skin's model and name here.</summary>
    public void UpdateUISkin(int skinId)
    {
        var hud = GameSharedUI.Instance;
        if (hud == null) Log.Error("The inventory found no shared HUD: the home preview keeps the skin it shows");
        else if (hud.previewHolder != null) GameManager.Instance.SetMenuCharacter(hud.previewHolder);
        var skin = Skins.FindById(skinId);
        if (skin == null)
        {
            Log.Error($"Skin {skinId} is not in the skin catalog; the inventory shows no model for it");
            return;
        }
        SetInventoryCharacter(skin);
        if (skinName != null) skinName.text = skin.skinName;
    }

    /// <summary>
    /// The skin's model on <see cref="skinHolder"/>: scaled 250 in the holder's space, with no gravity, in its
    /// "menu" pose, and without its hero controller (it never acts as a hero).
    /// </summary>
    public void SetInventoryCharacter(SkinInfo skin)
    {
        if (spawnedPrefab != null) Destroy(spawnedPrefab);
        spawnedPrefab = null;
        if (skinHolder == null || skin.skinPrefab == null)
        {
            Log.Error($"No inventory model for {skin}: {(skinHolder == null ? "the screen has no model holder" : "the skin has no hero template")}");
            return;
        }
        var model = Instantiate(skin.skinPrefab, skinHolder.position);
        model.transform.localScale = new Vector3(ModelScale);
        model.transform.SetParent(skinHolder, false);
        model.transform.localPosition = Vector3.Zero;
        if (model.GetComponent<Rigidbody2D>() is { } body) body.gravityScale = 0f;
        if (model.transform.childCount > 0 && model.transform.GetChild(0).gameObject.GetComponent<Animator>() is { } animator)
            animator.SetTrigger(GameManager.MenuTrigger);
        var controller = model.GetComponent<PlayerController>();
        // A display model has no HP to show: its plate goes with the controller.
        if (controller?.hpTextMesh is { } hp && hp.transform.parent is { } plate && plate != model.transform) plate.gameObject.SetActive(false);
        DestroyImmediate(controller);
        spawnedPrefab = model;
    }

    void NotEnoughMoney()
    {
        PlayClick();
        if (notEnoughMoneyPanel == null) Log.Error("The inventory has no not-enough popup to show");
        else notEnoughMoneyPanel.PopIn();
    }

    static void ShowRewardedAd(string rewardType, int id)
    {
        var ads = AdsManager.Instance;
        if (ads == null) Log.Error($"No ad manager: the \"{rewardType}\" ad for item {id} cannot be shown");
        else ads.ShowRewardedAd(rewardType, id);
    }
}
