using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The result cards and screens of a request.
public sealed partial class Gacha_UI
{
    /// <summary>The result cards: position 0 is the single draw's, 1 to 10 the ten-draw's.</summary>
    public List<SkinItemUI> skinItemUIs = new();

    Coroutine? _banner;

    /// <summary>
    /// The ten-draw's cards: the skins on cards 1, 2, … in draw order, then the pieces up to card 10, each with its SS
    /// effect shown exactly when it is SS; then the loot box in the rarest colour, the screen, and its banner later.
    /// Cards left without a result (a draw that found nothing) are hidden.
    /// </summary>
    void ShowTenResults()
    {
        int card = 1;
        foreach (var skin in SkinGachaResult)
        {
            if (card > TenDraw) break;
            FillSkin(skinItemUIs[card], skin);
            skinItemUIs[card++].SetGachaSkinFx(skin.skinRarely == SkinRarely.SS);
        }
        foreach (var piece in EquipmentGachaResult)
        {
            if (card > TenDraw) break;
            FillEquipment(skinItemUIs[card], piece);
            skinItemUIs[card++].SetGachaSkinFx(piece.equipmentRarely == SkinRarely.SS);
        }
        for (int i = 1; i <= TenDraw && i < skinItemUIs.Count; i++) skinItemUIs[i].gameObject.SetActive(i < card);
        ShowScreen(gachaResultUI_10, bannerResultUI_10);
    }

    /// <summary>The single draw's card: the skin if one was drawn, else the piece; an SS result turns its SS effect on.</summary>
    void ShowSingleResult()
    {
        var card = skinItemUIs[0];
        if (SkinGachaResult.Count > 0)
        {
            var skin = SkinGachaResult[0];
            FillSkin(card, skin);
            if (skin.skinRarely == SkinRarely.SS) card.SetGachaSkinFx(true);
        }
        else if (EquipmentGachaResult.Count > 0)
        {
            var piece = EquipmentGachaResult[0];
            FillEquipment(card, piece);
            if (piece.equipmentRarely == SkinRarely.SS) card.SetGachaSkinFx(true);
        }
        ShowScreen(gachaResultUI_1, bannerResultUI_1);
    }

    void ShowScreen(GameObject? screen, GameObject? banner)
    {
        lootboxHandler!.skinRarely = rarestSkin;
        lootboxHandler.gameObject.SetActive(true);
        screen!.SetActive(true);
        // A banner still waiting from an earlier result would show early on this one: its wait starts over.
        StopCoroutine(_banner);
        _banner = StartCoroutine(ShowBannerLater(banner));
    }

    /// <summary>Fills a card with a skin and grants it when not owned yet; an owned one gets the owned label and nothing else.</summary>
    void FillSkin(SkinItemUI card, SkinInfo skin)
    {
        var gm = GameManager.Instance;
        if (Fill(card, skin.skinPreview, skin.skinRarely, skin.skinName, skin.skinPower, gm.CheckisOwnedSkin(skin.skinId))) return;
        gm.AddSkin(skin.skinId);
    }

    void FillEquipment(SkinItemUI card, EquipmentData.EquipmentInfo piece)
    {
        var gm = GameManager.Instance;
        if (Fill(card, piece.equipmentPreview, piece.equipmentRarely, piece.equipmentName, piece.equipmentPower, gm.CheckisOwnedEquipment(piece.equipmentId))) return;
        gm.AddEquipment(piece.equipmentId);
    }

    /// <summary>Picture, badge, name, power and the owned label (ownership tested now, card by card); returns <paramref name="owned"/>.</summary>
    static bool Fill(SkinItemUI card, Sprite? picture, SkinRarely rarity, string name, int power, bool owned)
    {
        card.SetSkinImage(picture);
        card.SetSkinRank(rarity);
        card.SetSkinName(name);
        card.SetSkinAtk(power);
        card.SetOwnedTextGacha(owned);
        return owned;
    }
}
