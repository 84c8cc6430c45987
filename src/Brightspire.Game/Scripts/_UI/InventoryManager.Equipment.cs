using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

// Equipment: taps on its cards, the two slots filled alternately, and taking pieces off.
public sealed partial class InventoryManager
{
    /// <summary>
    /// A tap on an equipment card: an owned piece is taken off when worn and equipped otherwise; a piece not owned
    /// goes by its currency as a skin does, except that an ad piece only starts its ad.
    /// </summary>
    public void OnEquipmentSelected(int index)
    {
        var card = GetEquipmentUI(index);
        var piece = Pieces.FindById(index);
        if (card == null || piece == null)
        {
            Log.Error($"Equipment {index} has no card or no catalog entry; the tap does nothing");
            return;
        }
        var gm = GameManager.Instance;
        if (gm.CheckisOwnedEquipment(index))
        {
            if (gm.playerData.listCurrentEquipment.Contains(index)) OnUnequipEquipment(index);
            else OnEquipEquipment(index);
            PlayClick();
            return;
        }
        if (piece.skinCurrency == SkinCurrency.Ads) ShowRewardedAd(RewardTypes.Equipment, piece.equipmentId);
        else OfferPurchase(piece.skinCurrency, piece.equipmentPrice, () => BuyCoinEquipment(piece.equipmentPrice, card), () => BuyDiamondEquipment(piece.equipmentPrice, card));
    }

    /// <summary>Puts the piece into the next slot, highlights its card, wears it and refreshes the power line.</summary>
    public void OnEquipEquipment(int index)
    {
        var card = GetEquipmentUI(index);
        if (card == null) return;
        MoveItemToSlot(card);
        card.EquipedEquipment();
        GameManager.Instance.EquipEquipment(index);
        UpdateAttack();
        GameManager.Instance.SaveGameData();
    }

    /// <summary>Takes the piece off from its card: out of every slot that shows it, its card back to the owned look.</summary>
    public void OnUnequipEquipment(int index)
    {
        GameManager.Instance.UnequipEquipment(index);
        var slots = listCurrentEquipedItem.Keys.ToArray();
        for (int i = slots.Length - 1; i >= 0; i--)
            if (listCurrentEquipedItem.TryGetValue(slots[i], out var shown) && shown == index) RemoveItemSlot(slots[i]);
        GetEquipmentUI(index)?.UpdateUIWhenSelected(_onEquipmentSelected);
        UpdateAttack();
        GameManager.Instance.SaveGameData();
    }

    /// <summary>A slot's take-off control (key 1 or 2): the piece in it comes off; an empty slot does nothing.</summary>
    public void ButtonUnequipSlot(int key)
    {
        if (!listCurrentEquipedItem.TryGetValue(key, out var id)) return;
        GameManager.Instance.UnequipEquipment(id);
        GetEquipmentUI(id)?.UpdateUIWhenSelected(_onEquipmentSelected);
        RemoveItemSlot(key);
        UpdateAttack();
        GameManager.Instance.SaveGameData();
    }

    /// <summary>
    /// Fills the slot named by <see cref="currentSlotEquip"/> with the card's picture; the piece shown there before
    /// is taken off and its card returns to the owned look. The next piece goes to the other slot.
    /// </summary>
    public void MoveItemToSlot(SkinItemUI itemUI)
    {
        int slot = currentSlotEquip;
        if (listCurrentEquipedItem.TryGetValue(slot, out var shown))
        {
            GameManager.Instance.UnequipEquipment(shown);
            GetEquipmentUI(shown)?.UpdateUIWhenSelected(_onEquipmentSelected);
        }
        RemoveItemSlot(slot);
        currentSlotEquip = slot == 1 ? 2 : 1;
        listCurrentEquipedItem[slot] = itemUI.itemIndex;

        var holder = slot == 1 ? equipmentSlot1 : equipmentSlot2;
        if (holder == null || itemUI.itemImage == null) return;
        var copy = Instantiate(itemUI.itemImage.gameObject, holder.transform);
        if (copy.transform.childCount >= 2) DestroyChild(copy.transform.GetChild(0));
        copy.transform.localPosition = Vector3.Zero;
        if (copy.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Empties a slot (1 or 2): its icon goes; emptying slot 1 makes it the next, and so does emptying slot 2 while
    /// both were full. The slot leaves the slot map in every case; any other key changes nothing.
    /// </summary>
    public void RemoveItemSlot(int key)
    {
        if (key == 2)
        {
            if (equipmentSlot2 != null && equipmentSlot2.transform.childCount > 0)
            {
                DestroyChild(equipmentSlot2.transform.GetChild(0));
                if (listCurrentEquipedItem.Count == 2) currentSlotEquip = 2;
            }
        }
        else if (key == 1)
        {
            if (equipmentSlot1 != null && equipmentSlot1.transform.childCount > 0)
            {
                DestroyChild(equipmentSlot1.transform.GetChild(0));
                currentSlotEquip = 1;
            }
        }
        else return;
        listCurrentEquipedItem.Remove(key);
    }
}
