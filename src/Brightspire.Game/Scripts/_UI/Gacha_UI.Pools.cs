namespace Brightspire.Game;

// The draw pools, built once on the screen's first frame.
public sealed partial class Gacha_UI
{
    /// <summary>Every skin whose currency is Gacha, rarest first (B and A ones are shown but never drawn).</summary>
    public List<SkinInfo> listGachaSkin = new();
    public List<SkinInfo> listGachaSkinS = new(), listGachaSkinSS = new();

    /// <summary>
    /// Every piece of equipment, whatever its currency, rarest first. A sorted copy: the catalog's own list keeps its
    /// authored order for the whole run, since other screens keep catalog positions (the home wheel's saved pieces).
    /// </summary>
    public List<EquipmentData.EquipmentInfo> listEquipmentData = new();
    public List<EquipmentData.EquipmentInfo> listEquipmentB = new(), listEquipmentA = new(), listEquipmentS = new(), listEquipmentSS = new();

    /// <summary>Fills the pools from the catalogs. The sorts are stable: items of equal rarity keep catalog order.</summary>
    void BuildPools()
    {
        var gachaSkins = new List<SkinInfo>();
        foreach (var skin in skinDB!.listSkinData)
            if (skin.skinCurrency == SkinCurrency.Gacha) gachaSkins.Add(skin);
        listGachaSkin = gachaSkins.OrderByDescending(s => s.skinRarely).ToList();
        listEquipmentData = equipmentDB!.listEquipmentData.OrderByDescending(e => e.equipmentRarely).ToList();

        listGachaSkinS = listGachaSkin.FindAll(s => s.skinRarely == SkinRarely.S);
        listGachaSkinSS = listGachaSkin.FindAll(s => s.skinRarely == SkinRarely.SS);
        listEquipmentB = listEquipmentData.FindAll(e => e.equipmentRarely == SkinRarely.B);
        listEquipmentA = listEquipmentData.FindAll(e => e.equipmentRarely == SkinRarely.A);
        listEquipmentS = listEquipmentData.FindAll(e => e.equipmentRarely == SkinRarely.S);
        listEquipmentSS = listEquipmentData.FindAll(e => e.equipmentRarely == SkinRarely.SS);
    }

    /// <summary>Whether any pool can serve a draw at all.</summary>
    public bool HasAnyPool => listEquipmentB.Count + listEquipmentA.Count + listEquipmentS.Count + listEquipmentSS.Count
        + listGachaSkinS.Count + listGachaSkinSS.Count > 0;

    /// <summary>The skin pool of a rarity (the skin side has S and SS only), or null.</summary>
    List<SkinInfo>? SkinPool(SkinRarely rarity) => rarity switch
    {
        SkinRarely.S => listGachaSkinS,
        SkinRarely.SS => listGachaSkinSS,
        _ => null,
    };

    List<EquipmentData.EquipmentInfo> EquipmentPool(SkinRarely rarity) => rarity switch
    {
        SkinRarely.B => listEquipmentB,
        SkinRarely.A => listEquipmentA,
        SkinRarely.S => listEquipmentS,
        _ => listEquipmentSS,
    };

    static int CountOf(System.Collections.ICollection? pool) => pool?.Count ?? 0;

    /// <summary>
    /// The pool that serves a draw meant for <paramref name="rarity"/> on <paramref name="side"/> (0 skins, 1 equipment)
    /// when that pool is empty: the other side of the same rarity, then the rarer rarities upward, then the commoner
    /// ones downward, each with the draw's own side first. Returns the rarity and side found, or false when every pool
    /// is empty.
    /// </summary>
    bool NearestPool(SkinRarely rarity, int side, out SkinRarely foundRarity, out int foundSide)
    {
        for (int up = (int)rarity; up <= (int)SkinRarely.SS; up++)
            if (TryRarity((SkinRarely)up, side, out foundSide))
            {
                foundRarity = (SkinRarely)up;
                return true;
            }
        for (int down = (int)rarity - 1; down >= (int)SkinRarely.B; down--)
            if (TryRarity((SkinRarely)down, side, out foundSide))
            {
                foundRarity = (SkinRarely)down;
                return true;
            }
        foundRarity = rarity;
        foundSide = side;
        return false;
    }

    bool TryRarity(SkinRarely rarity, int side, out int foundSide)
    {
        foundSide = side;
        if (Holds(rarity, side)) return true;
        foundSide = 1 - side;
        return Holds(rarity, foundSide);
    }

    bool Holds(SkinRarely rarity, int side) => side == 0 ? CountOf(SkinPool(rarity)) > 0 : EquipmentPool(rarity).Count > 0;
}
