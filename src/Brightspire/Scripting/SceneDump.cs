/*
 * Takes the snapshot behind the script's dump command. The path overload of Write opens the file
 * and the stream overload does the work, sending the ordinary roots and then the persistent ones
 * through WriteTree. WriteTree hands each component to Fields, and from there Fields and Value
 * call each other down through the object graph. A depth count and a set of the objects now being
 * written travel with those calls and end the recursion. The field cache is the only state kept
 * between dumps.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;
using EngineColor = Brightspire.Engine.Core.Color;

namespace Brightspire.Scripting;

/// <summary>
/// Writes the live scenes as JSON: every object (inactive ones too) with its path, scene, active flag, tag and
/// world position, and each component's type name and public fields. A field that refers to an object or a
/// component is written as that object's path. Uses reflection: for scripts and tools, never per frame.
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// A component's own fields are at depth 1, so objects and collections open at depths 1 to 4
    /// and shrink to their type name at 5; plain values are still written there. MaxItems caps each
    /// collection separately, and the cut leaves no mark in the output.
    /// </summary>
    const int MaxDepth = 4, MaxItems = 1000;

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// An existing file is replaced. I/O errors pass to the caller; ScriptRunner turns them into a
    /// script failure.
    /// </summary>
    public static void Write(EngineRuntime runtime, string path)
    {
        var folder = Path.GetDirectoryName(path);
        // A bare file name gives an empty folder, which CreateDirectory would reject with an
        // exception.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Write(runtime, stream);
    }

    public static void Write(EngineRuntime runtime, Stream stream)
    {
        // Disposing the writer flushes the JSON but leaves the stream open, since the stream
        // belongs to the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, SkipValidation = false });
        json.WriteStartObject();
        json.WriteNumber("frame", runtime.Clock.FrameCount);
        Number(json, "time", runtime.Clock.TimeAsDouble);
        json.WriteString("activeScene", runtime.Scenes.ActiveSceneName);
        json.WriteStartArray("objects");
        foreach (var root in runtime.Scenes.Roots) WriteTree(json, root);
        foreach (var root in runtime.Scenes.PersistentRoots) WriteTree(json, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteTree(Utf8JsonWriter json, GameObject go)
    {
        // Returning here leaves out the whole subtree, because the children are reached only at
        // the end of this method.
        if (go.IsDestroyed) return;
        json.WriteStartObject();
        json.WriteString("path", go.GetPath());
        json.WriteString("scene", go.sceneName);
        json.WriteBoolean("active", go.activeSelf);
        json.WriteBoolean("activeInHierarchy", go.activeInHierarchy);
        json.WriteString("tag", go.tag);
        json.WritePropertyName("position");
        Vector(json, go.transform.position);
        json.WriteStartArray("components");
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            json.WriteStartObject();
            json.WriteString("type", c.GetType().Name);
            if (c is Behaviour b) json.WriteBoolean("enabled", b.enabled);
            json.WritePropertyName("fields");
            // Each component starts with a fresh set, compared by reference, so two distinct
            // objects that count as equal are not mistaken for a cycle.
            Fields(json, c, 0, new HashSet<object>(ReferenceEqualityComparer.Instance) { c });
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        // The parent's JSON object is already closed, so children follow it as siblings in one
        // flat array; the hierarchy shows only in the paths.
        foreach (var child in go.transform.Children) WriteTree(json, child.gameObject);
    }

    static void Fields(Utf8JsonWriter json, object owner, int depth, HashSet<object> visiting)
    {
        json.WriteStartObject();
        foreach (var f in PublicFields(owner.GetType()))
        {
            json.WritePropertyName(f.Name);
            Value(json, f.GetValue(owner), depth + 1, visiting);
        }
        json.WriteEndObject();
    }

    /// <summary>Public instance fields in declaration order, base class first.</summary>
    static FieldInfo[] PublicFields(Type type)
    {
        // Dictionary is not safe for concurrent use, so both lookup and fill happen under the
        // lock.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            // Inserting at the front puts the base class first: for B : A : Component the chain is
            // A, B. Stopping at Component keeps its own fields out of the dump.
            for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Insert(0, t);
            // DeclaredOnly stops an inherited field from being listed again for each subclass.
            // Reflection promises no order, hence the sort by metadata token.
            var fields = chain
                .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                .ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }

    /// <summary>
    /// Types with a short form are settled in the switch, before the depth and cycle checks. String
    /// has to be caught there, as it is also IEnumerable and would otherwise become an array of
    /// characters.
    /// </summary>
    static void Value(Utf8JsonWriter json, object? value, int depth, HashSet<object> visiting)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); return;
            case string s: json.WriteStringValue(s); return;
            case bool b: json.WriteBooleanValue(b); return;
            // Float keeps its own overload: widened to double, 0.1f would print as
            // 0.10000000149011612.
            case float f: NumberValue(json, f); return;
            case double d: NumberValue(json, d); return;
            case decimal m: json.WriteNumberValue(m); return;
            case Enum e: json.WriteStringValue(e.ToString()); return;
            case char ch: json.WriteStringValue(ch.ToString()); return;
            // Decimal holds the full range of long and ulong exactly, so one call serves all the
            // integer types.
            case byte or sbyte or short or ushort or int or uint or long or ulong: json.WriteNumberValue(Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture)); return;
            case Vector2 v2:
                json.WriteStartObject(); Number(json, "x", v2.X); Number(json, "y", v2.Y); json.WriteEndObject(); return;
            case Vector3 v3: Vector(json, v3); return;
            case EngineColor c:
                json.WriteStartObject(); Number(json, "r", c.r); Number(json, "g", c.g); Number(json, "b", c.b); Number(json, "a", c.a); json.WriteEndObject(); return;
            case GameObject go: json.WriteStringValue(Reference(go)); return;
            // IsAttached must come before the gameObject read, which throws for a component
            // without an object.
            case Component comp: json.WriteStringValue(comp.IsDestroyed || !IsAttached(comp) ? "<destroyed>" : Reference(comp.gameObject)); return;
            case Transform t: json.WriteStringValue(Reference(t.gameObject)); return;
            case Template template: json.WriteStringValue("<template " + template.Name + ">"); return;
            case Sprite sprite: json.WriteStringValue(sprite.name); return;
            case AudioClip clip: json.WriteStringValue(clip.Name); return;
            case UiEvent ev: json.WriteStartObject(); json.WriteNumber("listeners", ev.ListenerCount); json.WriteEndObject(); return;
            case Delegate: json.WriteStringValue("<delegate>"); return;
            case Type type: json.WriteStringValue(type.Name); return;
        }
        var valueType = value.GetType();
        // Depth is tested first, so a value that is too deep never enters the set. A failed Add
        // means the object is already being written further up, a cycle; returning before the try
        // keeps that outer entry in place. Structs are skipped because each boxing has a new
        // identity.
        if (depth > MaxDepth || (!valueType.IsValueType && !visiting.Add(value)))
        {
            json.WriteStringValue("<" + valueType.Name + ">");
            return;
        }
        try
        {
            if (value is IDictionary dict)
            {
                json.WriteStartObject();
                int n = 0;
                foreach (DictionaryEntry entry in dict)
                {
                    if (n++ >= MaxItems) break;
                    json.WritePropertyName(entry.Key.ToString() ?? "");
                    Value(json, entry.Value, depth + 1, visiting);
                }
                json.WriteEndObject();
            }
            else if (value is IEnumerable list)
            {
                json.WriteStartArray();
                int n = 0;
                foreach (var item in list)
                {
                    if (n++ >= MaxItems) break;
                    Value(json, item, depth + 1, visiting);
                }
                json.WriteEndArray();
            }
            else if (valueType.Name.StartsWith("UiEvent", StringComparison.Ordinal))
            {
                json.WriteStringValue("<" + valueType.Name + ">");
            }
            else
            {
                // Depth goes on unchanged because Fields adds the one itself; the collection
                // branches above add it themselves.
                Fields(json, value, depth, visiting);
            }
        }
        finally
        {
            // Leaving the set on the way out lets an object shared by two fields be written in
            // full both times.
            if (!valueType.IsValueType) visiting.Remove(value);
        }
    }

    /// <summary>
    /// The getter's exception is the test here, so a loose component becomes a label and does not
    /// end the dump.
    /// </summary>
    static bool IsAttached(Component c)
    {
        try
        {
            _ = c.gameObject;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>How a referenced object is named: its path when it is in a scene.</summary>
    static string Reference(GameObject go) =>
        go.IsDestroyed ? "<destroyed " + go.name + ">" : go.IsLive ? go.GetPath() : "<template " + go.GetPath() + ">";

    static void Vector(Utf8JsonWriter json, Vector3 v)
    {
        json.WriteStartObject();
        Number(json, "x", v.X);
        Number(json, "y", v.Y);
        Number(json, "z", v.Z);
        json.WriteEndObject();
    }

    static void Number(Utf8JsonWriter json, string name, float v)
    {
        json.WritePropertyName(name);
        NumberValue(json, v);
    }

    static void Number(Utf8JsonWriter json, string name, double v)
    {
        json.WritePropertyName(name);
        NumberValue(json, v);
    }

    /// <summary>JSON has no NaN or infinity: those are written as strings.</summary>
    static void NumberValue(Utf8JsonWriter json, double v)
    {
        // WriteNumberValue throws on NaN and infinities.
        if (double.IsFinite(v)) json.WriteNumberValue(v);
        else json.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void NumberValue(Utf8JsonWriter json, float v)
    {
        if (float.IsFinite(v)) json.WriteNumberValue(v);
        else json.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
