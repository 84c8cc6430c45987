/*
 * Wraps one JSON value with the file and path it came from, so that a failed check can name the
 * exact field. RecipeLoader makes the root field with an empty path; lookups and list reads step
 * down to child fields with a longer path, and the typed readers then check kind and range before
 * they return a value. Failures are thrown as a RecipeException built by Error. The values belong
 * to a JsonDocument that RecipeLoader disposes once the recipe is read, so no field may be kept
 * and read after that.
 */
using System.Globalization;
using System.Text.Json;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A JSON value of a recipe together with its path, so that every check can say which field is wrong.
/// </summary>
internal readonly struct RecipeField
{
    public RecipeField(string file, string path, JsonElement value)
    {
        File = file;
        Path = path;
        Value = value;
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Value { get; }

    public RecipeException Error(string problem) => new(File, Path, problem);

    /// <summary>
    /// The root's empty path adds no leading dot: "layers" from the root, "layers[1]" through
    /// Items, then "layers[1].wave".
    /// </summary>
    RecipeField Child(string name, JsonElement value) => new(File, Path.Length == 0 ? name : Path + "." + name, value);

    /// <summary>Checks this is an object whose fields are all among <paramref name="allowed"/> (typos are errors, not silence).</summary>
    public void RequireObject(IReadOnlyCollection<string> allowed)
    {
        if (Value.ValueKind != JsonValueKind.Object) throw Error($"expected an object, found {Describe(Value)}");
        // The error is raised on the child, so its path names the unknown field rather than the
        // object around it.
        foreach (var p in Value.EnumerateObject())
            if (!allowed.Contains(p.Name))
                throw Child(p.Name, p.Value).Error($"unknown field (known here: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// True for a field that is present but null, so a null does not count as missing.
    /// </summary>
    public bool Has(string name) => Value.ValueKind == JsonValueKind.Object && Value.TryGetProperty(name, out _);

    public bool TryGet(string name, out RecipeField field)
    {
        if (Value.ValueKind == JsonValueKind.Object && Value.TryGetProperty(name, out var v))
        {
            field = Child(name, v);
            return true;
        }
        // The default field has a null File and Path: use it only when the result is true.
        field = default;
        return false;
    }

    public RecipeField Get(string name) =>
        TryGet(name, out var f) ? f : throw Error($"missing field \"{name}\"");

    /// <summary>
    /// An iterator: the kind check runs when enumeration starts, not at the call.
    /// </summary>
    public IEnumerable<(string Name, RecipeField Field)> Properties()
    {
        if (Value.ValueKind != JsonValueKind.Object) throw Error($"expected an object, found {Describe(Value)}");
        foreach (var p in Value.EnumerateObject()) yield return (p.Name, Child(p.Name, p.Value));
    }

    public IReadOnlyList<RecipeField> Items(int min = 0, int max = int.MaxValue)
    {
        if (Value.ValueKind != JsonValueKind.Array) throw Error($"expected a list, found {Describe(Value)}");
        var list = new List<RecipeField>();
        var i = 0;
        foreach (var item in Value.EnumerateArray()) list.Add(new RecipeField(File, $"{Path}[{i++}]", item));
        if (list.Count < min || list.Count > max)
            throw Error(min == max ? $"expected {min} values, found {list.Count}" : $"expected {min} to {max} values, found {list.Count}");
        return list;
    }

    public double Number(double min, double max)
    {
        if (Value.ValueKind != JsonValueKind.Number) throw Error($"expected a number, found {Describe(Value)}");
        var v = Value.GetDouble();
        // Both limits are allowed. Written as a negation so that NaN, which fails every
        // comparison, is rejected too.
        if (!(v >= min && v <= max)) throw Error($"{Format(v)} is out of range {Format(min)}..{Format(max)}");
        return v;
    }

    /// <summary>
    /// The fallback covers only an absent field and is not range-checked; a present value of the
    /// wrong kind still throws.
    /// </summary>
    public double Number(string name, double min, double max, double fallback) =>
        TryGet(name, out var f) ? f.Number(min, max) : fallback;

    /// <summary>
    /// Tests the value, not its spelling: 4.0 passes as 4, 4.5 throws. The limits must lie within
    /// int for the cast to hold.
    /// </summary>
    public int Integer(double min, double max)
    {
        var v = Number(min, max);
        if (v != Math.Floor(v)) throw Error($"expected a whole number, found {Format(v)}");
        return (int)v;
    }

    public string String()
    {
        if (Value.ValueKind != JsonValueKind.String) throw Error($"expected a text, found {Describe(Value)}");
        return Value.GetString()!;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var f)) return fallback;
        return f.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw f.Error($"expected true or false, found {Describe(f.Value)}"),
        };
    }

    /// <summary>One of <paramref name="names"/> (lower case in the file), as its index.</summary>
    public int Choice(IReadOnlyList<string> names)
    {
        var s = String();
        // The match is exact, case included, and the index follows the order of the caller's list.
        for (var i = 0; i < names.Count; i++)
            if (names[i] == s) return i;
        throw Error($"unknown value \"{s}\" (expected one of: {string.Join(", ", names)})");
    }

    /// <summary>A frequency: a number of Hz or a note name such as "A4".</summary>
    public double Frequency()
    {
        if (Value.ValueKind == JsonValueKind.String)
        {
            var s = Value.GetString()!;
            // "A4" parses to 69 and gives 440 Hz. Parsed notes span 0 to 127, about 8 to 12544 Hz,
            // so they need no range check.
            return Pitch.TryParse(s, out var midi) ? Pitch.Frequency(midi) : throw Error($"\"{s}\" is not a note name (like C4, A#3 or Bb2)");
        }
        return Number(1, 22000);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every machine.
    /// </summary>
    static string Format(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
