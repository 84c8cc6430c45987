using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The hero's effects, hidden until used: the "Pow" burst, the sparks of a blow landing on it, the energy charge,
/// the ball and beam of skill 1, and the charged ball of skill 2 that flies to the boss. Each carries the sound
/// its operation plays. Positions are from the hero's standing point, in world units.
/// </summary>
public static class HeroEffects
{
    /// <summary>In front of the hands, where skill 1 gathers and shoots.</summary>
    public static readonly Vector3 HandsAt = new(0.34f, HeroTemplate.FeetHeight + 0.36f, 0f);

    /// <summary>Over the head, where skill 2's ball grows before it is thrown.</summary>
    public static readonly Vector3 OverheadAt = new(0.08f, HeroTemplate.FeetHeight + 1.0f, 0f);

    /// <summary>World length of skill 1's beam: it reaches the boss from where the skill is cast.</summary>
    public const float BeamLength = 2.6f;

    const int Order = EffectParticles.Order;

    /// <summary>Builds the effects under <paramref name="hero"/>, sets them on <paramref name="hits"/>, and returns the burst's state machine.</summary>
    public static Animator Build(Transform hero, HitDetection hits)
    {
        // Behind the hero: the burst frames it rather than hiding it.
        var pow = Picture(hero, "Pow", "fx/pow", new Vector3(0.05f, HeroTemplate.FeetHeight + 0.4f, 0f), TowerArt.Hero - 2, 0.6f);
        var powAnim = pow.AddComponent<Animator>(a => a.controller = EffectMotion.Pow);

        var sparks = EffectParticles.Sparks(hero, "HitFx", new Vector3(0.05f, HeroTemplate.FeetHeight + 0.4f, 0f), new Color(1f, 0.85f, 0.5f));
        hits.hitFx = sparks;
        hits.audioSource = WithSound(sparks.gameObject, "hero_hit");

        var ki = new GameObject("ChargeKi", hero);
        ki.transform.localPosition = new Vector3(0f, HeroTemplate.FeetHeight + 0.35f, 0f);
        var glow = Picture(ki.transform, "Glow", "fx/glow", Vector3.Zero, TowerArt.Hero - 1, 1.6f);
        glow.GetComponent<SpriteRenderer>()!.color = new Color(0.55f, 0.85f, 1f, 0.75f);
        glow.AddComponent<Animator>(a => a.controller = EffectMotion.Pulse);
        EffectParticles.Motes(ki.transform, "Motes", new Vector3(0f, -0.35f, 0f));
        ki.SetActive(false);
        hits.chargeKiFx = ki;

        var charge1 = Picture(hero, "Skill1Charge", "fx/energy_orb", HandsAt, Order + 2, 0.55f);
        charge1.AddComponent<Animator>(a => a.controller = EffectMotion.Charge);
        WithSound(charge1, "skill_charge");
        charge1.SetActive(false);
        hits.chargeSkill_1 = charge1;

        var beam = new GameObject("Skill1Beam", hero);
        beam.transform.localPosition = HandsAt;
        beam.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = TowerArt.Get("fx/beam", new Vector2(0f, 0.5f));
            r.size = new Vector2(BeamLength, 0.34f);
            r.sortingOrder = Order + 1;
        });
        beam.AddComponent<Animator>(a => a.controller = EffectMotion.Beam);
        WithSound(beam, "skill_beam");
        beam.SetActive(false);
        hits.shootSkillFx_1 = beam;

        var charge2 = Picture(hero, "Skill2Charge", "fx/energy_orb", OverheadAt, Order + 2, 0.8f);
        charge2.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.75f, 0.45f, 1f);
        charge2.AddComponent<Animator>(a => a.controller = EffectMotion.Charge);
        WithSound(charge2, "skill_charge");
        charge2.SetActive(false);
        hits.chargeSkill_2 = charge2;

        hits.customComboChargeSoundFx = GameSounds.Get("combo_charge");
        hits.customComboShootSoundFx = GameSounds.Get("combo_shoot");
        return powAnim;
    }

    /// <summary>An object drawing a picture of the effect art at a scale.</summary>
    static GameObject Picture(Transform parent, string name, string art, Vector3 local, int order, float scale)
    {
        var go = TowerArt.Picture(parent, name, TowerArt.Get(art), local, order).gameObject;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        return go;
    }

    /// <summary>A sound player on <paramref name="on"/> holding the game's sound <paramref name="sound"/>.</summary>
    static AudioSource WithSound(GameObject on, string sound) => on.AddComponent<AudioSource>(s => s.clip = GameSounds.Get(sound));
}
