using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// An enemy, miniboss, boss or princess: its picture standing on the floor, its HP on a dark plate above it, and the
/// mark where the hero stands to meet it.
/// </summary>
public static class ActorTemplate
{
    /// <summary>The hero meets an actor standing this far under its feet line, as in an empty room.</summary>
    public static readonly Vector3 StandMark = new(0f, -0.4f, 0f);

    /// <summary>An actor drawn from art/enemies/<paramref name="key"/>.svg; <paramref name="showHp"/> false for the princess.</summary>
    public static Template Create(string key, bool showHp = true) => Template.FromBuilder(key, () => Build(key, showHp));

    static GameObject Build(string key, bool showHp)
    {
        var actor = GameObject.CreatePrototype(key);
        var sprite = TowerArt.Standing("enemies/" + key);
        // Rooms hold actors up to about 0.62 units tall; bosses above the tower are drawn at their own size.
        float height = sprite?.WorldSize.Y ?? 0.5f;
        bool big = key.StartsWith("boss_", StringComparison.Ordinal);
        float scale = big ? 1f : Math.Min(1f, 0.62f / height);
        // Bosses stand above the tower, on its roof.
        var model = TowerArt.Picture(actor.transform, "Model", sprite, new Vector3(0f, big ? 0.2f : 0f, 0f), TowerArt.Actor);
        model.transform.localScale = new Vector3(scale, scale, 1f);
        if (showHp) TowerArt.HpPlate(actor.transform, new Vector3(0f, height * scale + (big ? 0.34f : 0.14f), 0f), TowerArt.Badge, big ? 0.3f : 0.2f);
        var mark = new GameObject("StandMark", actor.transform);
        mark.transform.localPosition = StandMark;
        mark.AddComponent<ItemPositionManager>();
        return actor;
    }
}
