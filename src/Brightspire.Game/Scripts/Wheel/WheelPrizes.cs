using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// What a wheel piece stands for in the catalogs, and its payout into the profile. An item piece keeps a catalog
/// position in its amount; the item shown and the item granted are both the entry at that position.
/// </summary>
public static class WheelPrizes
{
    /// <summary>The preview of the skin at catalog position <paramref name="position"/>, or none outside the list.</summary>
    public static Sprite? SkinPreview(SkinData skins, int position) =>
        position >= 0 && position < skins.listSkinData.Count ? skins.listSkinData[position].skinPreview : null;

    /// <summary>The preview of the equipment item at catalog position <paramref name="position"/>, or none outside the list.</summary>
    public static Sprite? EquipmentPreview(EquipmentData equipment, int position) =>
        position >= 0 && position < equipment.listEquipmentData.Count ? equipment.listEquipmentData[position].equipmentPreview : null;

    /// <summary>
    /// The id of the item an item piece grants: the id of the catalog entry at the piece's position; 0 (nothing) for a
    /// currency piece or a position outside the catalog.
    /// </summary>
    public static int ItemId(WheelPiece piece, SkinData skins, EquipmentData equipment)
    {
        int p = piece.Amount;
        return piece.Label switch
        {
            WheelLabels.Skin when p >= 0 && p < skins.listSkinData.Count => skins.listSkinData[p].skinId,
            WheelLabels.Equipment when p >= 0 && p < equipment.listEquipmentData.Count => equipment.listEquipmentData[p].equipmentId,
            _ => 0,
        };
    }

    /// <summary>
    /// Pays <paramref name="piece"/>: a currency runs its counter from the balance by amount × <paramref name="multiplier"/>
    /// and is then added; an item is granted once (never multiplied; an owned item grants nothing more). The profile
    /// is saved by the caller once its screen has done with the payout.
    /// </summary>
    public static void Pay(WheelPiece piece, int multiplier = 1)
    {
        var gm = GameManager.Instance;
        // A scene without a HUD (a tool, a test) still pays; only the counter is missing.
        var hud = GameSharedUI.Instance;
        int amount = piece.Amount * multiplier;
        switch (piece.Label)
        {
            case WheelLabels.Coin:
                hud?.UpdateCoinsUIText(gm.GetCoins(), amount);
                gm.AddCoins(amount);
                break;
            case WheelLabels.Diamond:
                hud?.UpdateDiamondsUIText(gm.GetDiamonds(), amount);
                gm.AddDiamons(amount);
                break;
            case WheelLabels.Ticket:
                hud?.UpdateTicketsUIText(gm.GetTickets(), amount);
                gm.AddTickets(amount);
                break;
            case WheelLabels.Skin:
            case WheelLabels.Equipment:
                int id = ItemId(piece, gm.skinData, gm.equipmentDataList);
                if (id == 0) Log.Warning($"Wheel prize {piece.Label} at catalog position {piece.Amount} is not in the catalog; nothing granted");
                else if (piece.Label == WheelLabels.Skin) gm.AddSkin(id);
                else gm.AddEquipment(id);
                break;
            default:
                Log.Warning($"Wheel prize \"{piece.Label}\" is of no known kind; nothing paid");
                break;
        }
    }
}
