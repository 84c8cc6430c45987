using System.Globalization;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

// The confirmation popup and the four purchases. The balance is tested when the popup opens; a purchase adds the
// item and writes the save file but does not wear it (the next tap on its card does).
public sealed partial class InventoryManager
{
    /// <summary>
    /// An item not owned, by its price currency: coins or diamonds open the confirmation with the purchase when the
    /// balance covers the price (equal is enough), or the not-enough popup with the click; a gacha item leads to
    /// the gacha with the click; any other value does nothing.
    /// </summary>
    void OfferPurchase(SkinCurrency currency, int price, Action buyWithCoins, Action buyWithDiamonds)
    {
        var gm = GameManager.Instance;
        switch (currency)
        {
            case SkinCurrency.Gold:
                if (gm.CanSpendCoins(price)) OpenConfirmation(price, CoinQuestion, coinIcon, buyWithCoins);
                else NotEnoughMoney();
                break;
            case SkinCurrency.Diamond:
                if (gm.CanSpendDiamons(price)) OpenConfirmation(price, DiamondQuestion, diamondIcon, buyWithDiamonds);
                else NotEnoughMoney();
                break;
            case SkinCurrency.Gacha:
                PlayClick();
                LoadGacha();
                break;
        }
    }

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
        OwnSkin(itemUI);
    }

    public void BuyDiamondSkin(int itemPrice, SkinItemUI itemUI)
    {
        SpendDiamonds(itemPrice);
        OwnSkin(itemUI);
    }

    public void BuyCoinEquipment(int itemPrice, SkinItemUI itemUI)
    {
        SpendCoins(itemPrice);
        OwnPiece(itemUI);
    }

    public void BuyDiamondEquipment(int itemPrice, SkinItemUI itemUI)
    {
        SpendDiamonds(itemPrice);
        OwnPiece(itemUI);
    }

    /// <summary>The bought skin's card turns to the owned look; the skin is added and the save written.</summary>
    void OwnSkin(SkinItemUI itemUI)
    {
        itemUI.UpdateUIWhenSelected(_onSkinSelected);
        GameManager.Instance.AddPurchasedSkin(itemUI.itemIndex);
    }

    void OwnPiece(SkinItemUI itemUI)
    {
        itemUI.UpdateUIWhenSelected(_onEquipmentSelected);
        GameManager.Instance.AddPurchasedEquipment(itemUI.itemIndex);
    }

    /// <summary>The coin counters run down from the balance before, the coins are spent, the payment sounds.</summary>
    void SpendCoins(int price)
    {
        var gm = GameManager.Instance;
        Hud()?.UpdateCoinsUIText(gm.GetCoins(), -price);
        gm.SpendCoins(price);
        PlaySound(static a => a.onPayButton);
    }

    void SpendDiamonds(int price)
    {
        var gm = GameManager.Instance;
        Hud()?.UpdateDiamondsUIText(gm.GetDiamonds(), -price);
        gm.SpendDiamons(price);
        PlaySound(static a => a.onPayButton);
    }

    static GameSharedUI? Hud()
    {
        var hud = GameSharedUI.Instance;
        if (hud == null) Log.Error("The inventory found no shared HUD: the balance counters do not run");
        return hud;
    }
}
