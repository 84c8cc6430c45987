using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;

namespace Brightspire.Engine.Settings;

/// <summary>
/// The persistent settings of strings, ints and floats: one JSON file ("settings.json" in the data directory),
/// rewritten whole and atomically on every change. A damaged file is kept aside and the store starts from what could
/// be read of it, key by key; a value of the wrong kind reads as absent, with one log line.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly string _path;
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public SettingsStore(string directory)
    {
        _path = Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) { Remove(key); _strings[key] = value; Save(); }
    public void SetInt(string key, int value) { Remove(key); _ints[key] = value; Save(); }
    public void SetFloat(string key, float value) { Remove(key); _floats[key] = value; Save(); }

    public void DeleteKey(string key)
    {
        if (Remove(key)) Save();
    }

    bool Remove(string key) => _strings.Remove(key) | _ints.Remove(key) | _floats.Remove(key);

    /// <summary>Largest settings file read, in bytes; a store of a few timers and switches is well under a kilobyte.</summary>
    const int MaxFileBytes = 1 << 20;

    void Load()
    {
        JsonObject? root;
        try
        {
            switch (BoundedFile.TryRead(_path, MaxFileBytes, out var bytes))
            {
                case BoundedFile.Outcome.Missing: return;
                case BoundedFile.Outcome.Folder: throw new InvalidDataException("it is a folder, not a file");
                case BoundedFile.Outcome.NotAFile: throw new InvalidDataException("it is not a regular file");
                case BoundedFile.Outcome.TooLarge: throw new InvalidDataException("larger than 1 MiB");
            }
            root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                   ?? throw new InvalidDataException("not a JSON object");
            // A key written twice is found when an object is first walked: walk them all here, where it is caught.
            foreach (var (_, section) in root)
                if (section is JsonObject obj) _ = obj.Count;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            var kept = KeepDamaged();
            Log.Warning($"Settings file {FileName} could not be read ({e.Message}); starting from defaults{(kept != null ? ", the old file is kept as " + Path.GetFileName(kept) : "")}");
            // A clean file takes its place at once, so the damaged one is not found (and kept aside) again on every start.
            if (kept != null) Save();
            return;
        }
        ReadSection(root, "strings", (k, n) => { if (n is JsonValue v && v.TryGetValue(out string? s)) { _strings[k] = s; return true; } return false; });
        ReadSection(root, "ints", (k, n) => { if (n is JsonValue v && v.TryGetValue(out int i)) { _ints[k] = i; return true; } return false; });
        ReadSection(root, "floats", (k, n) =>
        {
            if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && double.IsFinite(d)) { _floats[k] = (float)d; return true; }
            return false;
        });
    }

    void ReadSection(JsonObject root, string section, Func<string, JsonNode?, bool> take)
    {
        if (!root.TryGetPropertyValue(section, out var node) || node is null) return;
        if (node is not JsonObject obj)
        {
            Log.Warning($"Settings section \"{section}\" is not an object; it is read as empty");
            return;
        }
        foreach (var (key, value) in obj)
        {
            if (take(key, value)) continue;
            if (_reported.Add(key)) Log.Warning($"Setting \"{key}\" has a value that is not a {section[..^1]}; it is read as absent");
        }
    }

    /// <summary>Renames the damaged file to "settings.json.damaged-STAMP" (another name when one is taken); its new path, or null.</summary>
    string? KeepDamaged()
    {
        try
        {
#pragma warning disable RS0030 // the name of a kept file tells a person when it was set aside
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            var kept = _path + ".damaged-" + stamp;
            for (var n = 2; File.Exists(kept) || Directory.Exists(kept); n++) kept = $"{_path}.damaged-{stamp}-{n}";
            File.Move(_path, kept);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void Save()
    {
        var root = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, v) in _strings) strings[k] = v;
        var ints = new JsonObject();
        foreach (var (k, v) in _ints) ints[k] = v;
        var floats = new JsonObject();
        foreach (var (k, v) in _floats) floats[k] = v;
        root["strings"] = strings;
        root["ints"] = ints;
        root["floats"] = floats;
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be written: {e.Message}");
        }
    }
}
