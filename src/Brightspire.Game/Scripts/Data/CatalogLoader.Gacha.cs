namespace Brightspire.Game;

// What the gacha needs of the catalogs: its guaranteed draw gives an SS skin or an SS piece with even odds, so each
// catalog must hold at least one SS item that the gacha can give.
public static partial class CatalogLoader
{
    static void CheckGachaSkins(CatalogFile file, SkinData catalog)
    {
        if (!file.Readable) return;
        foreach (var skin in catalog.listSkinData)
            if (skin.skinRarely == SkinRarely.SS && skin.skinCurrency == SkinCurrency.Gacha) return;
        file.Fail("no entry is an SS skin with currency Gacha; the gacha's guaranteed draw needs at least one");
    }

    static void CheckGachaEquipment(CatalogFile file, EquipmentData catalog)
    {
        if (!file.Readable) return;
        foreach (var piece in catalog.listEquipmentData)
            if (piece.equipmentRarely == SkinRarely.SS) return;
        file.Fail("no entry is an SS piece of equipment; the gacha's guaranteed draw needs at least one");
    }
}
