using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Game.Content;

namespace Brightspire.Game;

/// <summary>
/// Reads the skin and equipment catalogs from their JSON files under the content folder and checks every entry:
/// positive unique ids, known rarity and currency names, non-negative prices and powers, art that exists. Any fault
/// stops the load with a <see cref="CatalogException"/> whose lines name the file, the entry and the field.
/// </summary>
public static partial class CatalogLoader
{
    public const string SkinsFile = "catalogs/skins.json";
    public const string EquipmentFile = "catalogs/equipment.json";

    /// <summary>The id of the starting skin, which the skin catalog must hold.</summary>
    public const int StartingSkinId = 1;

    static readonly string[] SkinFields = ["id", "name", "art", "rarity", "currency", "price", "power"];
    static readonly string[] EquipmentFields = SkinFields;

    /// <summary>The shipped skin catalog; <paramref name="heroTemplate"/> makes the hero's template for a skin's art key.</summary>
    public static SkinData LoadSkins(Func<string, Template> heroTemplate) =>
        LoadSkins(GameContent.PathOf(SkinsFile), heroTemplate);

    /// <summary>The shipped equipment catalog.</summary>
    public static EquipmentData LoadEquipment() => LoadEquipment(GameContent.PathOf(EquipmentFile));

    public static SkinData LoadSkins(string path, Func<string, Template> heroTemplate)
    {
        using var file = new CatalogFile(path, "skins");
        var catalog = new SkinData();
        foreach (var entry in file.Entries(SkinFields))
        {
            var skin = new SkinInfo
            {
                skinId = entry.Id(),
                skinName = entry.Text("name"),
                skinRarely = entry.Choice<SkinRarely>("rarity"),
                skinCurrency = entry.Choice<SkinCurrency>("currency"),
                skinPrice = entry.Amount("price"),
                skinPower = entry.Amount("power"),
                artKey = entry.ArtKey(),
            };
            if (skin.artKey.Length > 0)
            {
                skin.skinPreview = entry.Sprite($"hero/{skin.artKey}/preview");
                skin.skinPrefab = entry.Template(heroTemplate, skin.artKey);
            }
            catalog.listSkinData.Add(skin);
        }
        if (file.Readable && catalog.FindById(StartingSkinId) == null)
            file.Fail($"no entry has id {StartingSkinId}, the starting skin");
        CheckGachaSkins(file, catalog);
        file.ThrowIfFailed();
        return catalog;
    }

    public static EquipmentData LoadEquipment(string path)
    {
        using var file = new CatalogFile(path, "equipment");
        var catalog = new EquipmentData();
        foreach (var entry in file.Entries(EquipmentFields))
        {
            var piece = new EquipmentData.EquipmentInfo
            {
                equipmentId = entry.Id(),
                equipmentName = entry.Text("name"),
                equipmentRarely = entry.Choice<SkinRarely>("rarity"),
                skinCurrency = entry.Choice<SkinCurrency>("currency"),
                equipmentPrice = entry.Amount("price"),
                equipmentPower = entry.Amount("power"),
                artKey = entry.ArtKey(),
            };
            if (piece.artKey.Length > 0) piece.equipmentPreview = entry.Sprite($"equipment/{piece.artKey}");
            catalog.listEquipmentData.Add(piece);
        }
        CheckGachaEquipment(file, catalog);
        file.ThrowIfFailed();
        return catalog;
    }

    /// <summary>How a file is named in messages: its path under the content folder when it lies there.</summary>
    internal static string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(GameContent.Root);
        var relative = Path.GetRelativePath(root, full);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return path;
        return relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    static JsonDocument? Parse(string path, Action<string> fail) => Content.ContentJson.Parse(path, fail);
}

/// <summary>A catalog file that failed its checks; <see cref="Errors"/> holds one line per fault.</summary>
public sealed class CatalogException(IReadOnlyList<string> errors)
    : Exception(errors.Count == 1 ? errors[0] : string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
