using System.Text.Json;
using Brightspire.Engine.IO;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Loads sound recipes (JSON, comments and trailing commas allowed) and validates them. Every problem is a
/// <see cref="RecipeException"/> naming the file and the field. A recipe with "layers" is an effect, one with
/// "song" is music; the clip's name is the file name without ".json".
/// </summary>
public static class RecipeLoader
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every *.json under <paramref name="directory"/> (sub-folders included), in path order.</summary>
    public static IReadOnlyList<SoundRecipe> LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory)) throw new RecipeException(directory, "", "the sounds folder does not exist");
        var files = Directory.GetFiles(directory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        var recipes = new List<SoundRecipe>();
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var relative = Path.GetRelativePath(directory, path).Replace('\\', '/');
            var recipe = ParseFile(path, Path.GetFileNameWithoutExtension(path), relative);
            if (names.TryGetValue(recipe.Name, out var other))
                throw new RecipeException(relative, "", $"another recipe has the name \"{recipe.Name}\": {other}");
            names[recipe.Name] = relative;
            recipes.Add(recipe);
        }
        return recipes;
    }

    /// <summary>One recipe file; <paramref name="source"/> is how messages name it (default: the path).</summary>
    public static SoundRecipe LoadFile(string path, string? source = null)
    {
        source ??= path;
        return ParseFile(path, Path.GetFileNameWithoutExtension(path), source);
    }

    /// <summary>Reads a recipe file from its bytes, as its text would read (see <see cref="JsonFileBytes"/>).</summary>
    static SoundRecipe ParseFile(string path, string name, string source)
    {
        using var file = ReadBytes(path, source);
        return JsonFileBytes.TryUtf8(file.Bytes, out var utf8, out var text)
            ? Parse(() => JsonDocument.Parse(utf8, Options), name, source)
            : Parse(text!, name, source);
    }

    /// <summary>Reads a recipe from its JSON text.</summary>
    public static SoundRecipe Parse(string json, string name, string source) => Parse(() => JsonDocument.Parse(json, Options), name, source);

    static SoundRecipe Parse(Func<JsonDocument> parse, string name, string source)
    {
        JsonDocument doc;
        try { doc = parse(); }
        catch (JsonException e) { throw new RecipeException(source, "", $"not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var root = new RecipeField(source, "", doc.RootElement);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw root.Error("a recipe is a JSON object");
            var isMusic = root.Has("song");
            var isEffect = root.Has("layers");
            if (isMusic == isEffect)
                throw root.Error(isMusic ? "give \"layers\" (an effect) or \"song\" (music), not both" : "missing field \"layers\" (an effect) or \"song\" (music)");
            return isMusic ? MusicReader.Read(name, root) : EffectReader.Read(name, root);
        }
    }

    static JsonFileBytes.Pooled ReadBytes(string path, string source)
    {
        try { return JsonFileBytes.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecipeException(source, "", $"cannot be read: {e.Message}", e);
        }
    }
}
