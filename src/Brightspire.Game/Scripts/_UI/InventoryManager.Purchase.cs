using System.Globalization;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

// The confirmation popup and the four purchases. The balance is tested when the popup opens; a purchase adds the
// item and writes the save file but does not wear it (the next tap on its card does).
public sealed partial class InventoryManager
{
    /// <summary>
    /// Pops the confirmation in with "Spent N coin ?" (or " diamond ?") and the currency's icon; its accept button
    /// then closes it and runs the purchase. One opening buys at most once, however often accept is tapped while
    /// the popup shrinks.
    /// </summary>
    void OpenConfirmation(int price, string currencyText, Sprite? icon, Action purchase)
    {
        if (confirmationPanel == null || acceptButton == null)
        {
            Log.Error("The inventory has no confirmation popup: nothing is bought");
            return;
        }
        confirmationPanel.PopIn();
        if (spentText != null) spentText.text = SpentPrefix + price.ToString(CultureInfo.InvariantCulture) + currencyText;
        if (spentIcon != null) spentIcon.sprite = icon;
        acceptButton.onClick.RemoveAllListeners();
        acceptButton.onClick.AddListener(confirmationPanel.PopOut);
        bool bought = false;
        acceptButton.onClick.AddListener(() =>
        {
            if (bought) return;
            bought = true;
            purchase();
        });
    }

    public void BuyCoinSkin(int itemPrice, SkinItemUI itemUI)
    {
        SpendCoins(itemPrice);
        itemUI.UpdateUIWhenSelected(_onSkinSelected);
        GameManager.Instance.AddPurchasedSkin(itemUI.itemIndex);
    }

    public void BuyDiamondSkin(int itemPrice, SkinItemUI itemUI)
    {
        SpendDiamonds(itemPrice);
        itemUI.UpdateUIWhenSelected(_onSkinSelected);
        GameManager.Instance.AddPurchasedSkin(itemUI.itemIndex);
    }

    public void BuyCoinEquipment(int itemPrice, SkinItemUI itemUI)
    {
        SpendCoins(itemPrice);
        itemUI.UpdateUIWhenSelected(_onEquipmentSelected);
        GameManager.Instance.AddPurchasedEquipment(itemUI.itemIndex);
    }

    public void BuyDiamondEquipment(int itemPrice, SkinItemUI itemUI)
    {
        SpendDiamonds(itemPrice);
        itemUI.UpdateUIWhenSelected(_onEquipmentSelected);
        GameManager.Instance.AddPurchasedEquipment(itemUI.itemIndex);
    }

    /// <summary>The coin counters run down from the balance before, the coins are spent, the payment sounds.</summary>
    void SpendCoins(int price)
    {
        var gm = GameManager.Instance;
        Hud()?.UpdateCoinsUIText(gm.GetCoins(), -price);
        gm.SpendCoins(price);
        PlaySound(Audio()?.onPayButton);
    }

    void SpendDiamonds(int price)
    {
        var gm = GameManager.Instance;
        Hud()?.UpdateDiamondsUIText(gm.GetDiamonds(), -price);
        gm.SpendDiamons(price);
        PlaySound(Audio()?.onPayButton);
    }

    static GameSharedUI? Hud()
    {
        var hud = GameSharedUI.Instance;
        if (hud == null) Log.Error("The inventory found no shared HUD: the balance counters do not run");
        return hud;
    }
}
