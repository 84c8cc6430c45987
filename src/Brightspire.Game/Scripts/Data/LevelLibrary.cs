using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Game.Content;

namespace Brightspire.Game;

/// <summary>
/// The shipped levels: one JSON file a level in Content/levels, named level001.json, level002.json, …; the number
/// in the name is the play order. Files are validated as they load; a bad one is said in one log line that names
/// the file, the entry and the field, and its place in the play order is taken by the nearest good level before it
/// (after it, for the first), so every other level keeps its number.
/// </summary>
public static class LevelLibrary
{
    public const string FilePrefix = "level";
    public const string FileExtension = ".json";

    /// <summary>The folder of the shipped level files.</summary>
    public static string Folder => GameContent.PathOf("levels");

    /// <summary>The shipped level files in play order (full paths).</summary>
    public static IReadOnlyList<string> ShippedFiles() => FilesIn(Folder);

    /// <summary>The level files of <paramref name="folder"/> in play order (full paths).</summary>
    public static IReadOnlyList<string> FilesIn(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var files = new List<(int Number, string Path)>();
        foreach (var path in Directory.EnumerateFiles(folder, FilePrefix + "*" + FileExtension))
            if (NumberOf(path) is int n) files.Add((n, path));
        files.Sort((a, b) => a.Number.CompareTo(b.Number));
        return files.ConvertAll(f => f.Path);
    }

    /// <summary>Every shipped level in play order, templates resolved through <paramref name="resolver"/>.</summary>
    public static List<LevelData> LoadShipped(ILevelLibraryResolver resolver) => LoadFolder(Folder, resolver);

    /// <summary>
    /// Every level of <paramref name="folder"/> in play order: level n at position n − 1, up to the highest number
    /// found. A file that cannot be used, or a number without a file, is said in the log and played as the nearest
    /// good level; only a folder without a single good level is an error.
    /// </summary>
    /// <exception cref="LevelLibraryException">No level of the folder can be used.</exception>
    public static List<LevelData> LoadFolder(string folder, ILevelLibraryResolver resolver)
    {
        var files = FilesIn(folder);
        if (files.Count == 0) return [];
        var count = NumberOf(files[^1])!.Value;
        var levels = new LevelData?[count];
        var problems = new string?[count];
        foreach (var file in files)
        {
            var n = NumberOf(file)!.Value;
            try
            {
                levels[n - 1] = LoadFile(file, resolver);
            }
            catch (LevelLibraryException e)
            {
                problems[n - 1] = e.Message;
            }
        }
        int firstGood = Array.FindIndex(levels, l => l != null);
        if (firstGood < 0) throw new LevelLibraryException(Path.GetFileName(files[0]), "", "", problems[0] ?? "no level can be used");
        var result = new List<LevelData>(count);
        LevelData standIn = levels[firstGood]!;
        for (int i = 0; i < count; i++)
        {
            if (levels[i] is { } good)
            {
                result.Add(standIn = good);
                continue;
            }
            var problem = problems[i] ?? $"{FileName(i + 1)}: no such file";
            Log.Error($"Level error: {problem}; level {i + 1} plays {standIn.name} instead");
            result.Add(standIn);
        }
        return result;
    }

    /// <summary>Reads and validates one level file.</summary>
    public static LevelData LoadFile(string path, ILevelLibraryResolver resolver)
    {
        var name = Path.GetFileName(path);
        JsonFileBytes.Pooled file;
        try
        {
            // The bytes as they are, in a pooled buffer: the reader takes UTF-8, so no text copy of the file is made.
            file = JsonFileBytes.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelLibraryException(name, "", "", "cannot be read: " + e.Message);
        }
        using (file) return LevelLibraryReader.Read(file.Bytes, name, resolver);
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
