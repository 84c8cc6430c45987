/*
 * Turns a player record into indented JSON text in memory, in a form that SaveJsonReader.TryParse
 * takes back. Format writes the fields one after another and leaves the three id lists to
 * WriteIds. Property names come from nameof, so renaming a field of PlayerData renames it in the
 * text too.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brightspire.Game;

/// <summary>A player record shown as one JSON object, for people looking into a save (support, curious players).</summary>
public static class SaveJson
{
    /// <summary>The record as indented JSON, fields named as in <see cref="PlayerData"/> in their order.</summary>
    public static string Format(PlayerData d)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read, because Utf8JsonWriter
        // holds output back until it is flushed. The relaxed encoder keeps most letters outside
        // ASCII readable instead of turning them into escapes.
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
            // Written by name, because the reader turns down a state given as a number.
            w.WriteString(nameof(d.playerState), d.playerState.ToString());
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length bounds the decoding.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void WriteIds(Utf8JsonWriter w, string name, List<int> ids)
    {
        w.WriteStartArray(name);
        foreach (var id in ids) w.WriteNumberValue(id);
        w.WriteEndArray();
    }
}
