using Brightspire.Game.Content;

namespace Brightspire.Game;

/// <summary>
/// The shipped levels: one JSON file a level in Content/levels, named level001.json, level002.json, …; the number
/// in the name is the play order. Files are validated as they load; a bad one stops the load with a
/// <see cref="LevelLibraryException"/> that names the file, the entry and the field.
/// </summary>
public static class LevelLibrary
{
    public const string FilePrefix = "level";
    public const string FileExtension = ".json";

    /// <summary>The folder of the shipped level files.</summary>
    public static string Folder => GameContent.PathOf("levels");

    /// <summary>The shipped level files in play order (full paths).</summary>
    public static IReadOnlyList<string> ShippedFiles()
    {
        if (!Directory.Exists(Folder)) return [];
        var files = new List<(int Number, string Path)>();
        foreach (var path in Directory.EnumerateFiles(Folder, FilePrefix + "*" + FileExtension))
            if (NumberOf(path) is int n) files.Add((n, path));
        files.Sort((a, b) => a.Number.CompareTo(b.Number));
        return files.ConvertAll(f => f.Path);
    }

    /// <summary>Every shipped level in play order, templates resolved through <paramref name="resolver"/>.</summary>
    public static List<LevelData> LoadShipped(ILevelLibraryResolver resolver)
    {
        var files = ShippedFiles();
        var levels = new List<LevelData>(files.Count);
        for (int i = 0; i < files.Count; i++)
        {
            if (NumberOf(files[i]) != i + 1)
                throw new LevelLibraryException(Path.GetFileName(files[i]), "", "", $"expected {FileName(i + 1)} at this place of the play order");
            levels.Add(LoadFile(files[i], resolver));
        }
        return levels;
    }

    /// <summary>Reads and validates one level file.</summary>
    public static LevelData LoadFile(string path, ILevelLibraryResolver resolver)
    {
        var name = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelLibraryException(name, "", "", "cannot be read: " + e.Message);
        }
        return Parse(json, name, resolver);
    }

    /// <summary>Validates level JSON; <paramref name="name"/> is the file named in errors.</summary>
    public static LevelData Parse(string json, string name, ILevelLibraryResolver resolver) => LevelLibraryReader.Read(json, name, resolver);

    /// <summary>The file name of a level number: 7 → "level007.json".</summary>
    public static string FileName(int number) => FilePrefix + number.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + FileExtension;

    /// <summary>The level number in a file name like "level042.json", or null.</summary>
    public static int? NumberOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (!name.StartsWith(FilePrefix, StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(FilePrefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
    }
}
