using Brightspire.Engine.Core;

namespace Brightspire.Engine.Particles;

/// <summary>
/// Steps every enabled particle system on an active object once per frame, after tweens, animation and bodies (so
/// world particles are born where this frame put their emitter) and before the every-frame calls. Allocates nothing.
/// </summary>
public sealed class ParticleSystemStep : IFrameSystem
{
    public const int StepOrder = 350;

    readonly SteppedSet<ParticleSystem> _systems = new();

    /// <summary>The particle arrays of systems that went, for the next systems to play.</summary>
    public ParticleArrayPool Arrays { get; } = new();

    public int Order => StepOrder;

    /// <summary>Particle systems being stepped.</summary>
    public int Count => _systems.Count;

    internal static ParticleSystemStep For(EngineRuntime runtime) => runtime.GetSystem<ParticleSystemStep>();

    internal void Register(ParticleSystem ps) => _systems.Add(ps);

    internal void Unregister(ParticleSystem ps) => _systems.Remove(ps);

    public void Step(EngineRuntime runtime)
    {
        float scaled = runtime.Clock.DeltaTime, unscaled = runtime.Clock.UnscaledDeltaTime;
        var random = runtime.Random;
        int count = _systems.SlotCount;
        for (int i = 0; i < count; i++)
        {
            var ps = _systems[i];
            if (ps == null || ps.IsDestroyed) continue;
            try
            {
                ps.Simulate(ps.useUnscaledTime ? unscaled : scaled, random);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, $"particle system on \"{ps.gameObject.GetPath()}\"");
            }
        }
        _systems.Compact();
    }
}
