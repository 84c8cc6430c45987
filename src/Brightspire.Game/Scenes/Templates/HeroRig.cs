using System.Numerics;
using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Content;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The hero's joints (art/hero/rig.json): every part is drawn over the whole rig frame, and turns about its pivot.
/// A part becomes an object standing on its pivot whose picture is pinned there, so rotating the object turns the
/// limb about its joint. The model's origin is the bottom centre of the frame: the hero's feet.
/// </summary>
public static class HeroRig
{
    /// <summary>One joint: its part name, its pivot in frame units (y down) and the part it hangs from, if any.</summary>
    public sealed record Part(string Name, Vector2 Pivot, string? Parent);

    /// <summary>Frame size (view-box units) when the rig file is missing.</summary>
    static readonly Vector2 DefaultFrame = new(192, 192);

    static readonly Lazy<(Vector2 Frame, IReadOnlyList<Part> Parts)> Loaded = new(Load);

    /// <summary>The frame's size in view-box units.</summary>
    public static Vector2 Frame => Loaded.Value.Frame;

    /// <summary>The parts in drawing order, back to front.</summary>
    public static IReadOnlyList<Part> Parts => Loaded.Value.Parts;

    /// <summary>The path of a part below the model ("arm_front/weapon" for a part hung from another).</summary>
    public static string PathOf(string partName)
    {
        foreach (var p in Parts)
            if (p.Name == partName) return p.Parent == null ? p.Name : PathOf(p.Parent) + "/" + p.Name;
        return partName;
    }

    /// <summary>Builds the parts of <paramref name="skin"/> under <paramref name="model"/>, drawn from <paramref name="firstOrder"/> on.</summary>
    public static void Build(Transform model, string skin, int firstOrder)
    {
        var frame = Frame;
        var made = new Dictionary<string, (Transform T, Vector2 Pivot)>(StringComparer.Ordinal);
        int order = firstOrder;
        foreach (var part in Parts)
        {
            var parent = part.Parent != null && made.TryGetValue(part.Parent, out var p) ? p : (model, new Vector2(frame.X / 2f, frame.Y));
            var go = new GameObject(part.Name, parent.Item1);
            // Frame units are y down; the world is y up, 256 frame units to the unit.
            var offset = (part.Pivot - parent.Item2) / Art.WorldPixelsPerUnit;
            go.transform.localPosition = new Vector3(offset.X, -offset.Y, 0f);
            var pivot = new Vector2(part.Pivot.X / frame.X, 1f - part.Pivot.Y / frame.Y);
            var name = $"hero/{skin}/{part.Name}";
            var sprite = Art.Exists(name) ? Art.Get(name, pivot) : null;
            int drawOrder = order++;
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = sprite;
                r.sortingOrder = drawOrder;
            });
            made[part.Name] = (go.transform, part.Pivot);
        }
    }

    static (Vector2, IReadOnlyList<Part>) Load()
    {
        var file = Path.Combine(GameContent.ArtRoot, "hero", "rig.json");
        var parts = new List<Part>();
        if (!File.Exists(file))
        {
            Log.Warning("The hero rig art/hero/rig.json is missing; the hero is drawn without parts");
            return (DefaultFrame, parts);
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var box = root.GetProperty("viewBox");
            var frame = new Vector2(box[0].GetSingle(), box[1].GetSingle());
            foreach (var p in root.GetProperty("parts").EnumerateArray())
            {
                var pivot = p.GetProperty("pivot");
                string? parent = p.TryGetProperty("parent", out var pe) ? pe.GetString() : null;
                parts.Add(new Part(p.GetProperty("name").GetString() ?? "", new Vector2(pivot[0].GetSingle(), pivot[1].GetSingle()), parent));
            }
            return (frame, parts);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            Log.Error($"The hero rig art/hero/rig.json cannot be read ({e.Message}); the hero is drawn without parts");
            return (DefaultFrame, Array.Empty<Part>());
        }
    }
}
