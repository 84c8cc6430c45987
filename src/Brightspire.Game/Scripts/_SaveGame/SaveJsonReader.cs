/*
 * Turns JSON text into a player record, and stores a record as a save file. TryParse limits the
 * length, parses the text and passes the root to Map, which checks the set of names first and only
 * then reads values through Int, Ids and Wheel. Each of these helpers reports by its result and an
 * error text, which is empty on success, and the first failure ends the reading. WriteSave is a
 * separate step that does none of these checks: it encodes the record it is given and hands the
 * bytes to AtomicFile.
 */
using System.Text.Json;
using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>
/// Reads back the JSON that <see cref="SaveJson.Format"/> prints: every field of <see cref="PlayerData"/> by its
/// name, each present once and of its type, nothing else. The first fault is reported in one line that names the
/// field. Balances, counters and levels must not be negative, levels and ids must be positive.
/// </summary>
public static class SaveJsonReader
{
    /// <summary>Longest text accepted, in characters: a real record is a few hundred.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>
    /// Both the allowed and the required names of the root. A field added to SaveJson.Format must
    /// be added here and read in Map, or the printed text is refused as having an unknown field.
    /// The order decides only which missing field is reported first.
    /// </summary>
    static readonly string[] Fields =
    [
        nameof(PlayerData.playerId), nameof(PlayerData.currentLevel), nameof(PlayerData.currentSkin), nameof(PlayerData.coins),
        nameof(PlayerData.diamonds), nameof(PlayerData.tickets), nameof(PlayerData.rollCount), nameof(PlayerData.dayreward),
        nameof(PlayerData.highestLevelReached), nameof(PlayerData.ownedSkins), nameof(PlayerData.ownedEquipment),
        nameof(PlayerData.listCurrentEquipment), nameof(PlayerData.currentWheel), nameof(PlayerData.playerState),
    ];

    /// <summary>The record in <paramref name="json"/>, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static PlayerData? TryParse(string json, out string error)
    {
        // Checked before parsing, so that an overlong text costs no parsing work. Exactly 1048576
        // characters still pass.
        if (json.Length > MaxLength)
        {
            error = $"the input is longer than {MaxLength} characters";
            return null;
        }
        try
        {
            // The elements are valid only until the document is disposed, so Map copies numbers
            // and strings out and keeps no JsonElement in the record.
            using var doc = JsonDocument.Parse(json);
            return Map(doc.RootElement, out error);
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return null;
        }
    }

    static PlayerData? Map(JsonElement root, out string error)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the input is not one JSON object";
            return null;
        }
        // JsonDocument keeps repeated names and GetProperty returns the last one, so without this
        // set a second "coins" would silently win over the first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (Array.IndexOf(Fields, p.Name) < 0) return Fail($"unknown field \"{p.Name}\"", out error);
            if (!seen.Add(p.Name)) return Fail($"field \"{p.Name}\" appears twice", out error);
        }
        // Past this loop every name in Fields is known to be present, so the GetProperty calls
        // below cannot throw for a missing one.
        foreach (var name in Fields)
            if (!seen.Contains(name)) return Fail($"missing field \"{name}\"", out error);

        var d = new PlayerData();
        if (root.GetProperty(nameof(d.playerId)).ValueKind != JsonValueKind.String) return Fail(Kind(nameof(d.playerId), "a string"), out error);
        d.playerId = root.GetProperty(nameof(d.playerId)).GetString()!;
        // The chain stops at the first check that fails, so error holds that check's message, and
        // the partly filled record is dropped. With "currentLevel": 0 the later fields are not
        // read. Ids and Wheel add to the lists that the new record already has.
        if (!Int(root, nameof(d.currentLevel), 1, out d.currentLevel, out error)
            || !Int(root, nameof(d.currentSkin), 1, out d.currentSkin, out error)
            || !Int(root, nameof(d.coins), 0, out d.coins, out error)
            || !Int(root, nameof(d.diamonds), 0, out d.diamonds, out error)
            || !Int(root, nameof(d.tickets), 0, out d.tickets, out error)
            || !Int(root, nameof(d.rollCount), 0, out d.rollCount, out error)
            || !Int(root, nameof(d.dayreward), 0, out d.dayreward, out error)
            || !Int(root, nameof(d.highestLevelReached), 1, out d.highestLevelReached, out error)
            || !Ids(root, nameof(d.ownedSkins), d.ownedSkins, out error)
            || !Ids(root, nameof(d.ownedEquipment), d.ownedEquipment, out error)
            || !Ids(root, nameof(d.listCurrentEquipment), d.listCurrentEquipment, out error)
            || !Wheel(root.GetProperty(nameof(d.currentWheel)), d.currentWheel, out error))
            return null;
        var state = root.GetProperty(nameof(d.playerState));
        // Enum.TryParse also takes digits. IsDefined refuses numbers that have no name, and
        // int.TryParse refuses the rest, so "0" fails even if a state has that value.
        if (state.ValueKind != JsonValueKind.String || !Enum.TryParse(state.GetString(), ignoreCase: false, out PlayerState ps)
            || !Enum.IsDefined(ps) || int.TryParse(state.GetString(), out _))
            return Fail(Kind(nameof(d.playerState), "one of " + string.Join(", ", Enum.GetNames<PlayerState>())), out error);
        d.playerState = ps;
        error = "";
        return d;
    }

    static bool Int(JsonElement root, string name, int min, out int value, out string error) => Whole(root.GetProperty(name), name, min, out value, out error);

    static bool Whole(JsonElement e, string name, int min, out int value, out string error)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number, and
        // TryParse catches only JsonException. Fractions such as 1.5 and numbers beyond the int
        // range, such as 3000000000, make it return false and end in the same message as a value
        // below min.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value) && value >= min)
        {
            error = "";
            return true;
        }
        value = 0;
        error = Kind(name, $"a whole number from {min} to {int.MaxValue}");
        return false;
    }

    static bool Ids(JsonElement root, string name, List<int> into, out string error)
    {
        var array = root.GetProperty(name);
        if (array.ValueKind != JsonValueKind.Array)
        {
            error = Kind(name, "an array of ids");
            return false;
        }
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            // The position goes into the name, so [3, 0] in ownedSkins is reported as field
            // "ownedSkins[1]". The 3 is already in the list by then, which does no harm because
            // Map returns no record after a failure.
            if (!Whole(e, $"{name}[{i++}]", 1, out var id, out error)) return false;
            into.Add(id);
        }
        error = "";
        return true;
    }

    static bool Wheel(JsonElement array, List<WheelPieceData> into, out string error)
    {
        const string name = nameof(PlayerData.currentWheel);
        if (array.ValueKind != JsonValueKind.Array)
        {
            error = Kind(name, "an array of wheel slots");
            return false;
        }
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var at = $"{name}[{i++}]";
            // Map checked only the root's names, so a slot's properties may be absent and are
            // looked up with TryGetProperty. Each kind test comes before its conversion, which
            // would throw on another kind. IsFinite is needed because a number too large for a
            // float, such as 1e999, can be read as infinity.
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty(nameof(WheelPieceData.Label), out var label) || label.ValueKind != JsonValueKind.String
                || !e.TryGetProperty(nameof(WheelPieceData.Amount), out var amount) || amount.ValueKind != JsonValueKind.Number || !amount.TryGetInt32(out var a)
                || !e.TryGetProperty(nameof(WheelPieceData.Chance), out var chance) || chance.ValueKind != JsonValueKind.Number
                || !chance.TryGetSingle(out var c) || !float.IsFinite(c))
            {
                error = Kind(at, "an object with Label (string), Amount (whole number) and Chance (number)");
                return false;
            }
            into.Add(new WheelPieceData(label.GetString()!, a, c));
        }
        error = "";
        return true;
    }

    static string Kind(string name, string what) => $"field \"{name}\" must be {what}";

    /// <summary>
    /// Sets the error and returns null in one expression, so that Map can leave with a single
    /// return statement.
    /// </summary>
    static PlayerData? Fail(string message, out string error)
    {
        error = message;
        return null;
    }

    /// <summary>Writes the record to <paramref name="path"/> as a save file, atomically, keeping a file it replaces as "PATH.bak".</summary>
    /// <exception cref="IOException">The disk refused; <paramref name="path"/> is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written; nothing changed.</exception>
    public static void WriteSave(string path, PlayerData data) =>
        AtomicFile.WriteAllBytes(path, SaveFileWriter.Encode(data), path + ".bak");
}
