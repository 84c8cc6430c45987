namespace Brightspire.Game;

/// <summary>
/// The skin catalog, in authored order. Lookups are linear scans in catalog order and return the catalog's own
/// entries; an id that no entry has gives null.
/// </summary>
public sealed class SkinData
{
    public List<SkinInfo> listSkinData = new();

    /// <summary>The first entry with that id, or null.</summary>
    public SkinInfo? FindById(int skinId)
    {
        var list = listSkinData;
        for (int i = 0; i < list.Count; i++)
            if (list[i].skinId == skinId) return list[i];
        return null;
    }

    /// <summary>Every entry whose id is in <paramref name="skinIds"/>, each once, in catalog order.</summary>
    public List<SkinInfo> FindAllBySkinIds(List<int> skinIds)
    {
        var result = new List<SkinInfo>();
        foreach (var skin in listSkinData)
            if (skinIds.Contains(skin.skinId)) result.Add(skin);
        return result;
    }

    /// <summary>Every entry whose id is not in <paramref name="skinIds"/>, in catalog order.</summary>
    public List<SkinInfo> FindAllBySkinNotInIds(List<int> skinIds)
    {
        var result = new List<SkinInfo>();
        foreach (var skin in listSkinData)
            if (!skinIds.Contains(skin.skinId)) result.Add(skin);
        return result;
    }
}
