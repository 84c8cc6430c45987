using System.Text.Encodings.Web;
using System.Text.Json;
using Brightspire.Game;

namespace Brightspire.Commands;

/// <summary>
/// The "save" command: <c>save show FILE</c> prints a save file's record as one JSON object whose fields
/// are named as in <see cref="PlayerData"/>. Exit codes: 0 shown, 1 not a save, 2 bad usage.
/// </summary>
public static class SaveCommand
{
    public const string Usage = "usage: Brightspire save show FILE";

    /// <summary>Runs the command on the words that follow "save" (a leading "save" is also accepted).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 0 && args[0] == "save") args = args[1..];
        if (args is ["-h" or "--help"])
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (args is not ["show", var path])
        {
            stderr.WriteLine(args switch
            {
                [] => "save: missing command",
                ["show", ..] => "save show: expected one FILE",
                _ => $"save: unknown command '{args[0]}'",
            });
            stderr.WriteLine(Usage);
            return 2;
        }
        if (!File.Exists(path))
        {
            stderr.WriteLine($"save show: {path}: no such file");
            return 1;
        }
        if (!Serializer.TryRead(path, out var data, out var error))
        {
            stderr.WriteLine($"save show: {path} is not a save file: {error}");
            return 1;
        }
        stdout.WriteLine(ToJson(data!));
        return 0;
    }

    static string ToJson(PlayerData d)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString(nameof(d.playerId), d.playerId);
            w.WriteNumber(nameof(d.currentLevel), d.currentLevel);
            w.WriteNumber(nameof(d.currentSkin), d.currentSkin);
            w.WriteNumber(nameof(d.coins), d.coins);
            w.WriteNumber(nameof(d.diamonds), d.diamonds);
            w.WriteNumber(nameof(d.tickets), d.tickets);
            w.WriteNumber(nameof(d.rollCount), d.rollCount);
            w.WriteNumber(nameof(d.dayreward), d.dayreward);
            w.WriteNumber(nameof(d.highestLevelReached), d.highestLevelReached);
            WriteIds(w, nameof(d.ownedSkins), d.ownedSkins);
            WriteIds(w, nameof(d.ownedEquipment), d.ownedEquipment);
            WriteIds(w, nameof(d.listCurrentEquipment), d.listCurrentEquipment);
            w.WriteStartArray(nameof(d.currentWheel));
            foreach (var p in d.currentWheel)
            {
                w.WriteStartObject();
                w.WriteString(nameof(p.Label), p.Label);
                w.WriteNumber(nameof(p.Amount), p.Amount);
                w.WriteNumber(nameof(p.Chance), p.Chance);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString(nameof(d.playerState), d.playerState.ToString());
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void WriteIds(Utf8JsonWriter w, string name, List<int> ids)
    {
        w.WriteStartArray(name);
        foreach (var id in ids) w.WriteNumberValue(id);
        w.WriteEndArray();
    }
}
