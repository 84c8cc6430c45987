using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The one item card: a skin or a piece of equipment with its picture and rarity badge and, on gacha result cards,
/// its name, power, already-owned label and SS effect. Its action widgets give it one look at a time: the buy look
/// (one currency button), the owned look (equip), the selected look (the marker in place of equip) and the preview
/// marker laid over the rest. The card holds no game logic: every tap goes to a callback of the screen that owns it,
/// with <see cref="itemIndex"/> read when the tap happens. It reads the profile only to ask whether a skin is owned.
/// </summary>
public sealed class SkinItemUI : Behaviour
{
    // Set in the template.
    public Image? itemImage;
    public Image? skinRankImage;
    /// <summary>The badges for B, A, S and SS, at positions 0 to 3.</summary>
    public List<Sprite> listRankImage = new();
    public Text? skinNameText;
    public Text? skinAtkText;
    public Text? isOwnedText;
    public GameObject? GachaSSRankFx;
    public GameObject? buttonEquip;
    /// <summary>Buy with coins; the first text on it or below it shows the price.</summary>
    public GameObject? buttonBuyGold;
    /// <summary>Buy with diamonds; the first text on it or below it shows the price.</summary>
    public GameObject? buttonBuyDiamond;
    public GameObject? buttonGacha;
    public GameObject? buttonWatchAds;
    /// <summary>Laid over the card while a skin that is not owned is being previewed.</summary>
    public GameObject? buttonPreview;
    /// <summary>Marker of the worn skin or of an equipped piece; it carries a button, and so does its first child.</summary>
    public GameObject? itemSelectedButton;
    /// <summary>A second marker, hidden whenever the card turns to the owned look and never shown.</summary>
    public GameObject? equipmentSelectedButton;
    /// <summary>The card body's own button: a tap on the card that no other button takes.</summary>
    public Button? cardButton;

    /// <summary>Id of the item shown (a skin id or an equipment id); written by the owning screen before it wires the card.</summary>
    public int itemIndex;
    /// <summary>Power of the item shown, kept for the owning screen; the card does not show it by itself.</summary>
    public int equipmentPower;

    // ---- Display setters: each changes only the widget it names ----

    public void SetSkinImage(Sprite? sprite)
    {
        if (itemImage != null) itemImage.sprite = sprite;
    }

    public void SetSkinName(string name)
    {
        if (skinNameText != null) skinNameText.text = name;
    }

    /// <summary>Shows the power as a plain decimal integer (no digit grouping).</summary>
    public void SetSkinAtk(int atk)
    {
        if (skinAtkText != null) skinAtkText.text = atk.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The badge of the rarity; a value outside B, A, S, SS (or a badge the template lacks) leaves it empty.</summary>
    public void SetSkinRank(SkinRarely skinRarely)
    {
        if (skinRankImage == null) return;
        int index = skinRarely switch
        {
            SkinRarely.B => 0,
            SkinRarely.A => 1,
            SkinRarely.S => 2,
            SkinRarely.SS => 3,
            _ => -1,
        };
        skinRankImage.sprite = index >= 0 && index < listRankImage.Count ? listRankImage[index] : null;
    }

    /// <summary>Turns the already-owned label's text on or off.</summary>
    public void SetOwnedTextGacha(bool isOwned)
    {
        if (isOwnedText != null) isOwnedText.enabled = isOwned;
    }

    public void SetGachaSkinFx(bool isActive) => GachaSSRankFx?.SetActive(isActive);

    public int GetItemIndex() => itemIndex;

    public void SetItemIndex(int index) => itemIndex = index;

    public int GetEquipmentPower() => equipmentPower;

    public void SetEquipmentPower(int power) => equipmentPower = power;

    // ---- Wiring and looks ----

    /// <summary>
    /// Gives a new card its first look and wires it, once. Owned: the equip button, and the card body runs
    /// <paramref name="equipmentAction"/> (or else <paramref name="skinAction"/>). Not owned: the button of the
    /// currency, with the price under coins and diamonds; a currency outside the four shows nothing and wires nothing.
    /// Then the action button runs <paramref name="equipmentAction"/> (as do the selected marker and its first
    /// child), or, on a skin card, <paramref name="skinAction"/>, and the body also runs <paramref name="tryAction"/>.
    /// Every callback receives <see cref="itemIndex"/> as it stands when the tap happens.
    /// </summary>
    public void SetEquipment(SkinCurrency itemType, bool isOwned, int itemPrice, Action<int>? equipmentAction, Action<int>? skinAction, Action<int>? tryAction)
    {
        GameObject? actionObject;
        if (isOwned)
        {
            actionObject = buttonEquip;
            var bodyAction = equipmentAction ?? skinAction;
            if (bodyAction != null) cardButton?.onClick.AddListener(() => bodyAction(itemIndex));
        }
        else
        {
            switch (itemType)
            {
                case SkinCurrency.Gold:
                    actionObject = buttonBuyGold;
                    WritePrice(buttonBuyGold, itemPrice);
                    break;
                case SkinCurrency.Diamond:
                    actionObject = buttonBuyDiamond;
                    WritePrice(buttonBuyDiamond, itemPrice);
                    break;
                case SkinCurrency.Gacha:
                    actionObject = buttonGacha;
                    break;
                case SkinCurrency.Ads:
                    actionObject = buttonWatchAds;
                    break;
                default:
                    return;
            }
        }
        actionObject?.SetActive(true);
        var action = ButtonOf(actionObject);
        if (action == null)
        {
            Log.Error($"Item card \"{gameObject.name}\" has no button for {(isOwned ? "equip" : itemType.ToString())}");
            return;
        }
        action.interactable = true;
        action.onClick.RemoveAllListeners();
        if (equipmentAction != null)
        {
            action.onClick.AddListener(() => equipmentAction(itemIndex));
            ButtonOf(itemSelectedButton)?.onClick.AddListener(() => equipmentAction(itemIndex));
            var marker = itemSelectedButton != null && itemSelectedButton.transform.childCount > 0 ? itemSelectedButton.transform.GetChild(0).gameObject : null;
            ButtonOf(marker)?.onClick.AddListener(() => equipmentAction(itemIndex));
            return;
        }
        if (skinAction != null) action.onClick.AddListener(() => skinAction(itemIndex));
        if (tryAction != null) cardButton?.onClick.AddListener(() => tryAction(itemIndex));
    }

    /// <summary>
    /// Turns the card to the owned look (only the equip button among the action widgets; the selected marker goes
    /// too, so a piece taken off shows no marker) and makes every tap run <paramref name="action"/>: the equip button
    /// with the click sound after it, the card body alone. A skin card's body no longer previews after this.
    /// </summary>
    public void UpdateUIWhenSelected(Action<int> action)
    {
        buttonEquip?.SetActive(true);
        equipmentSelectedButton?.SetActive(false);
        buttonPreview?.SetActive(false);
        buttonBuyGold?.SetActive(false);
        buttonBuyDiamond?.SetActive(false);
        buttonWatchAds?.SetActive(false);
        buttonGacha?.SetActive(false);
        itemSelectedButton?.SetActive(false);

        if (ButtonOf(buttonEquip) is { } equip)
        {
            equip.interactable = true;
            equip.onClick.RemoveAllListeners();
            equip.onClick.AddListener(() => action(itemIndex));
            equip.onClick.AddListener(PlayClick);
        }
        if (cardButton != null)
        {
            cardButton.onClick.RemoveAllListeners();
            cardButton.onClick.AddListener(() => action(itemIndex));
        }
    }

    /// <summary>A skin card's highlight: the selected look when <paramref name="index"/> is owned, else the preview marker.</summary>
    public void SelectItem(int index)
    {
        if (IsOwnedSkin(index))
        {
            buttonEquip?.SetActive(false);
            itemSelectedButton?.SetActive(true);
        }
        else buttonPreview?.SetActive(true);
    }

    /// <summary>Takes the highlight off: back to the owned look when <paramref name="index"/> is owned, else the preview marker goes.</summary>
    public void DeselectItem(int index)
    {
        if (IsOwnedSkin(index))
        {
            buttonEquip?.SetActive(true);
            itemSelectedButton?.SetActive(false);
        }
        else buttonPreview?.SetActive(false);
    }

    /// <summary>An equipment card's highlight: the selected marker in place of the equip button.</summary>
    public void EquipedEquipment()
    {
        buttonEquip?.SetActive(false);
        itemSelectedButton?.SetActive(true);
    }

    /// <summary>Whether the live record owns that skin id (the id passed in, not the card's own).</summary>
    static bool IsOwnedSkin(int index) => GameManager.Instance.playerData.ownedSkins.Contains(index);

    static void PlayClick()
    {
        // The audio manager is absent only in scenes started on their own in a tool; a click there is silent.
        var audio = AudioManager.Instance;
        audio?.PlaySFX(audio.onNormalButtonclick);
    }

    static Button? ButtonOf(GameObject? widget) => widget?.GetComponent<Button>();

    static void WritePrice(GameObject? button, int price)
    {
        var text = button?.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.text = price.ToString(CultureInfo.InvariantCulture);
    }
}
