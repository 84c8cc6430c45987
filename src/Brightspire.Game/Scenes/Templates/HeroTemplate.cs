using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Physics;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The hero of a skin: its rig's parts (art/hero/rig.json) drawn from the skin's folder on a model that carries the
/// hero's state machine, hit effects and sound cues; its HP on a plate above it; the "Pow" burst and the skill
/// effects; its body and collision box; and its <see cref="PlayerController"/>. The hero's position is its
/// standing point, <see cref="FeetHeight"/> under its feet.
/// </summary>
public static class HeroTemplate
{
    /// <summary>Feet above the standing point, so the hero stands on the room's floor.</summary>
    public const float FeetHeight = 0.4f;

    /// <summary>The collision box: narrow and inside the hero's own room, so it never covers a neighbour's tap target.</summary>
    public static readonly Vector2 BoxSize = new(0.3f, 0.6f);

    /// <summary>The sounds the hero's clips play by name.</summary>
    static readonly string[] Cues =
    [
        "land", "hero_fall", "stand_up", "hero_death", "weapon_pickup", "weapon_bad", "hit1", "hit2", "hit3", "skill_blast",
    ];

    /// <summary>The hero of one skin, drawn from art/hero/<paramref name="skinFolder"/> (the skin catalog's art key).</summary>
    public static Template Create(string skinFolder) => Template.FromBuilder("Player", () => Build(skinFolder));

    static GameObject Build(string skin)
    {
        var hero = GameObject.CreatePrototype("Player");
        var controller = hero.AddComponent<PlayerController>();
        // Taps hit the rooms' pictures: the hero's box is a trigger on a body that never falls by itself.
        hero.AddComponent<Rigidbody2D>(b => b.bodyType = RigidbodyType2D.Kinematic);
        hero.AddComponent<BoxCollider2D>(c =>
        {
            c.size = BoxSize;
            c.offset = new Vector2(0f, FeetHeight + BoxSize.Y / 2f);
            c.isTrigger = true;
        });

        // The model is the hero's first child, so its state machine is the one the controller takes.
        var model = new GameObject("Model", hero.transform);
        model.transform.localPosition = new Vector3(0f, FeetHeight, 0f);
        HeroRig.Build(model.transform, skin, TowerArt.Hero);
        model.AddComponent<Animator>(a => a.controller = HeroMotion.Controller);
        var hits = model.AddComponent<HitDetection>();
        model.AddComponent<SoundCues>().Add(Cues);

        controller.hitDetection = hits;
        controller.hpTextMesh = TowerArt.HpPlate(hero.transform, new Vector3(0f, FeetHeight + 0.85f, 0f), TowerArt.HeroBadge, 0.22f);
        controller.powAnim = HeroEffects.Build(hero.transform, hits);
        return hero;
    }
}
