using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// The equipment catalog, in authored order. Lookups are linear scans in catalog order and return the catalog's
/// own entries; an id that no entry has gives null.
/// </summary>
public sealed class EquipmentData
{
    /// <summary>One piece of equipment. Entries are authored and read-only at run time.</summary>
    public sealed class EquipmentInfo
    {
        /// <summary>Identifier (positive); the player record stores equipment by it.</summary>
        public int equipmentId;

        public string equipmentName = "";

        /// <summary>Power added to the player's power while the piece is worn.</summary>
        public int equipmentPower;

        /// <summary>Picture on item cards.</summary>
        public Sprite? equipmentPreview;

        /// <summary>Price in the currency named by <see cref="skinCurrency"/>.</summary>
        public int equipmentPrice;

        /// <summary>How the piece is obtained.</summary>
        public SkinCurrency skinCurrency;

        public SkinRarely equipmentRarely;

        /// <summary>The art key the entry was authored with ("eq01"): its icon under art/equipment.</summary>
        public string artKey = "";

        public override string ToString() => $"equipment {equipmentId} \"{equipmentName}\"";
    }

    public List<EquipmentInfo> listEquipmentData = new();

    /// <summary>The first entry with that id, or null.</summary>
    public EquipmentInfo? FindById(int equipmentId)
    {
        var list = listEquipmentData;
        for (int i = 0; i < list.Count; i++)
            if (list[i].equipmentId == equipmentId) return list[i];
        return null;
    }

    /// <summary>Every entry whose id is in <paramref name="equipmentIds"/>, each once, in catalog order.</summary>
    public List<EquipmentInfo> FindAllByEquipmentIds(List<int> equipmentIds)
    {
        var result = new List<EquipmentInfo>();
        foreach (var piece in listEquipmentData)
            if (equipmentIds.Contains(piece.equipmentId)) result.Add(piece);
        return result;
    }

    /// <summary>Every entry whose id is not in <paramref name="equipmentIds"/>, in catalog order.</summary>
    public List<EquipmentInfo> FindAllByEquipmentNotInIds(List<int> equipmentIds)
    {
        var result = new List<EquipmentInfo>();
        foreach (var piece in listEquipmentData)
            if (!equipmentIds.Contains(piece.equipmentId)) result.Add(piece);
        return result;
    }
}
