using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The particle effects of the fights and the finale, ready-set: hit sparks, confetti, the energy charge's rising
/// motes, the princess's hearts and the treasure's glitter. Sizes and speeds in world units; one-shot effects wait
/// for <see cref="ParticleSystem.Play"/>.
/// </summary>
public static class EffectParticles
{
    /// <summary>Drawing order of effects, in front of the actors and the hero.</summary>
    public const int Order = 60;

    /// <summary>A burst of sparks flying every way, tinted <paramref name="tint"/>, falling a little.</summary>
    public static ParticleSystem Sparks(Transform parent, string name, Vector3 local, Color tint, float scale = 1f) =>
        Make(parent, name, local, p =>
        {
            p.looping = false;
            p.duration = 0.5f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 14));
            p.maxParticles = 40;
            p.startLifetime = new FloatRange(0.25f, 0.5f);
            p.startSpeed = new FloatRange(1.8f * scale, 4f * scale);
            p.startSize = new FloatRange(0.1f * scale, 0.2f * scale);
            p.endSizeMultiplier = 0.3f;
            p.startRotation = new FloatRange(0f, 360f);
            p.rotationSpeed = new FloatRange(-400f, 400f);
            p.startColor = tint;
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.spread = 360f;
            p.gravity = new Vector2(0f, -4f);
            p.drag = 2f;
            p.sprite = TowerArt.Get("fx/spark");
            p.simulationSpace = SimulationSpace.World;
        });

    /// <summary>A burst of confetti thrown up from the bottom of the view, tumbling down.</summary>
    public static ParticleSystem Confetti(Transform parent, string name, Vector3 local, float direction) =>
        Make(parent, name, local, p =>
        {
            p.looping = false;
            p.duration = 1f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 70));
            p.bursts.Add(new ParticleBurst(0.25f, 40));
            p.maxParticles = 140;
            p.startLifetime = new FloatRange(2.2f, 3.2f);
            p.startSpeed = new FloatRange(6f, 10f);
            p.startSize = new FloatRange(0.12f, 0.2f);
            p.startRotation = new FloatRange(0f, 360f);
            p.rotationSpeed = new FloatRange(-420f, 420f);
            p.endColor = new Color(1f, 1f, 1f, 0.2f);
            p.direction = direction;
            p.spread = 40f;
            p.gravity = new Vector2(0f, -7f);
            p.drag = 1.2f;
            p.sprites = Pictures("fx/confetti1", "fx/confetti2", "fx/confetti3", "fx/confetti4");
            p.simulationSpace = SimulationSpace.World;
        });

    /// <summary>Motes of light rising around the hero while it charges, as long as the effect is shown.</summary>
    public static ParticleSystem Motes(Transform parent, string name, Vector3 local) =>
        Make(parent, name, local, p =>
        {
            p.looping = true;
            p.duration = 1f;
            p.playOnAwake = true;
            p.rateOverTime = 28f;
            p.maxParticles = 60;
            p.startLifetime = new FloatRange(0.5f, 0.9f);
            p.startSpeed = new FloatRange(0.6f, 1.4f);
            p.startSize = new FloatRange(0.06f, 0.12f);
            p.endSizeMultiplier = 0.2f;
            p.startColor = new Color(0.7f, 0.9f, 1f, 1f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.direction = 90f;
            p.spread = 30f;
            p.shape = EmitterShape.Box;
            p.shapeSize = new Vector2(0.6f, 0.2f);
            p.sprite = TowerArt.Get("fx/spark");
            p.simulationSpace = SimulationSpace.World;
        });

    /// <summary>Hearts floating up from the princess while they are shown.</summary>
    public static ParticleSystem Hearts(Transform parent, string name, Vector3 local) =>
        Make(parent, name, local, p =>
        {
            p.looping = true;
            p.duration = 1f;
            p.playOnAwake = true;
            p.rateOverTime = 4f;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.maxParticles = 24;
            p.startLifetime = new FloatRange(1.2f, 1.8f);
            p.startSpeed = new FloatRange(0.4f, 0.9f);
            p.startSize = new FloatRange(0.14f, 0.24f);
            p.endSizeMultiplier = 1.3f;
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.direction = 90f;
            p.spread = 60f;
            p.sprite = TowerArt.Get("fx/heart");
            p.simulationSpace = SimulationSpace.World;
        });

    /// <summary>Gold glitter bursting up from the opened chest.</summary>
    public static ParticleSystem Glitter(Transform parent, string name, Vector3 local) =>
        Make(parent, name, local, p =>
        {
            p.looping = false;
            p.duration = 1.5f;
            p.rateOverTime = 20f;
            p.bursts.Add(new ParticleBurst(0f, 24));
            p.maxParticles = 80;
            p.startLifetime = new FloatRange(0.7f, 1.3f);
            p.startSpeed = new FloatRange(1.5f, 3.2f);
            p.startSize = new FloatRange(0.08f, 0.18f);
            p.rotationSpeed = new FloatRange(-200f, 200f);
            p.startColor = new Color(1f, 0.86f, 0.3f, 1f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.direction = 90f;
            p.spread = 70f;
            p.gravity = new Vector2(0f, -3f);
            p.sprite = TowerArt.Get("fx/star");
            p.simulationSpace = SimulationSpace.World;
        });

    /// <summary>The pictures that exist of those named, or none when none does.</summary>
    static Sprite[]? Pictures(params string[] names)
    {
        var found = new List<Sprite>(names.Length);
        foreach (var n in names)
            if (TowerArt.Get(n) is { } s) found.Add(s);
        return found.Count > 0 ? found.ToArray() : null;
    }

    static ParticleSystem Make(Transform parent, string name, Vector3 local, Action<ParticleSystem> set)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.sortingOrder = Order;
            set(p);
        });
    }
}
