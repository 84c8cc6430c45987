using System.Numerics;
using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Game.Content;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// A first hero: the parts of its rig (art/hero/rig.json) drawn from one skin's folder, its HP on a plate above it,
/// and its <see cref="PlayerController"/>. The hero's position is its standing point, 0.4 under its feet.
/// </summary>
public static class HeroTemplate
{
    /// <summary>Feet above the standing point, so the hero stands on the room's floor.</summary>
    public const float FeetHeight = 0.4f;

    /// <summary>The hero of one skin, drawn from art/hero/<paramref name="skinFolder"/> (the skin catalog's art key).</summary>
    public static Template Create(string skinFolder) => Template.FromBuilder("Player", () => Build(skinFolder));

    static GameObject Build(string skin)
    {
        var hero = GameObject.CreatePrototype("Player");
        var controller = hero.AddComponent<PlayerController>();
        var model = new GameObject("Model", hero.transform);
        model.transform.localPosition = new Vector3(0f, FeetHeight, 0f);
        int order = TowerArt.Hero;
        foreach (var part in RigParts())
        {
            // Every part shares the rig's frame, so each is drawn over the whole frame, feet at its bottom.
            TowerArt.Picture(model.transform, part, TowerArt.Standing($"hero/{skin}/{part}"), Vector3.Zero, order++);
        }
        controller.hpTextMesh = TowerArt.HpPlate(hero.transform, new Vector3(0f, FeetHeight + 0.85f, 0f), TowerArt.HeroBadge, 0.22f);
        return hero;
    }

    static IEnumerable<string> RigParts()
    {
        var file = Path.Combine(GameContent.ArtRoot, "hero", "rig.json");
        if (!File.Exists(file)) yield break;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var part in doc.RootElement.GetProperty("parts").EnumerateArray())
            if (part.GetProperty("name").GetString() is { } name) yield return name;
    }
}
