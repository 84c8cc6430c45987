using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>The display of a weapon or a gift in a room: its picture, its value and the ad mark.</summary>
public sealed class ItemManager : Behaviour
{
    /// <summary>Text colour of a gain: (0, 1, 50/255).</summary>
    public static readonly Color GainColor = new(0f, 1f, 50f / 255f, 1f);
    /// <summary>Text colour of a loss: (1, 75/255, 0).</summary>
    public static readonly Color LossColor = new(1f, 75f / 255f, 0f, 1f);

    public SpriteRenderer? itemPreview;
    public TextMesh? hpTextMesh;
    public GameObject? adIcon;
    public int skinId;

    /// <summary>An adding weapon: its value in decimal (a minus sign when negative), green for a gain, orange-red for a loss.</summary>
    public void SetWeaponPlusHp(int hp, Sprite? icon, bool isAdvertiseRoom)
    {
        Show(icon, hp.ToString(CultureInfo.InvariantCulture), hp >= 0, isAdvertiseRoom);
    }

    /// <summary>A multiplying weapon: "x" and the factor, or "÷" and the divisor when negative.</summary>
    public void SetWeaponMultiHp(int hp, Sprite? icon, bool isAdvertiseRoom)
    {
        var text = hp >= 0 ? "x" + hp.ToString(CultureInfo.InvariantCulture) : "÷" + (-(long)hp).ToString(CultureInfo.InvariantCulture);
        Show(icon, text, hp >= 0, isAdvertiseRoom);
    }

    /// <summary>
    /// A gift: the skin catalog's picture of the skin it gives and the ad mark, always; the text stays as it is. A
    /// skin the catalog does not hold keeps the picture of the template.
    /// </summary>
    public void SetGift(int giftId)
    {
        skinId = giftId;
        var skin = GameManager.HasInstance ? GameManager.Instance.skinData.FindById(giftId) : null;
        if (itemPreview != null && skin?.skinPreview is { } preview) itemPreview.sprite = preview;
        adIcon?.SetActive(true);
    }

    /// <summary>Removes the display (the hero took the item).</summary>
    public void DestroyWeapon() => Destroy(gameObject);

    void Show(Sprite? icon, string text, bool gain, bool ad)
    {
        if (itemPreview != null) itemPreview.sprite = icon;
        if (hpTextMesh != null)
        {
            hpTextMesh.text = text;
            hpTextMesh.color = gain ? GainColor : LossColor;
        }
        adIcon?.SetActive(ad);
    }
}
