/*
 * Checks the life of a ParticleSystem: emission, ageing, stopping, simulation space, repeatability
 * and hiding. Confetti builds a one-second effect that sends a single burst of 12, and a test
 * adjusts it through the tune callback. Time moves only through the TestGame, by Step or Advance,
 * so a new system is stepped before its particles are counted.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;

namespace Brightspire.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// tune runs after the defaults are set, so a test can override a value or clear the burst
    /// list.
    /// </summary>
    static ParticleSystem Confetti(Action<ParticleSystem>? tune = null) =>
        new GameObject("Confetti").AddComponent<ParticleSystem>(ps =>
        {
            ps.looping = false;
            ps.duration = 1f;
            ps.rateOverTime = 0f;
            ps.bursts.Add(new ParticleBurst(0f, 12));
            ps.startLifetime = 0.5f;
            ps.startSpeed = new FloatRange(2f, 4f);
            ps.spread = 360f;
            ps.gravity = new Vector2(0, -9.81f);
            ps.endColor = new Color(1, 1, 1, 0);
            tune?.Invoke(ps);
        });

    [Fact]
    public void A_burst_sends_its_count_which_lives_its_lifetime_and_then_the_effect_ends()
    {
        using var g = new TestGame();
        var ps = Confetti();
        g.Step();
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
        // At 0.45 s of a 0.5 s life the particles are still there but nearly faded. The fastest
        // possible, sent straight up at 4, would be at 1.8 without gravity and about 0.8 with it,
        // hence the limit of 1.5.
        g.Advance(0.45f);
        Assert.Equal(12, ps.particleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.color.a < 0.2f && p.position.Y < 1.5f));
        g.Advance(0.1f);
        Assert.Equal(0, ps.particleCount);
        // The particles died at 0.5 s, but the effect plays until its duration of 1 s has passed
        // as well.
        g.Advance(0.5f);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Emission_never_goes_past_the_capacity_and_the_rate_spreads_over_the_cycle()
    {
        using var g = new TestGame();
        // A lifetime of 10 s outlasts the test, so no particle dies and the count equals the
        // number emitted.
        var full = Confetti(ps => { ps.maxParticles = 5; ps.startLifetime = 10f; });
        var steady = Confetti(ps => { ps.bursts.Clear(); ps.rateOverTime = 30f; ps.startLifetime = 10f; });
        g.Advance(0.5f);
        Assert.Equal(5, full.particleCount);
        // 30 per second for half a second gives 15; the range leaves room for one not yet due at
        // the step boundary. After the full cycle the limit is 30, although 1.5 s have passed.
        Assert.InRange(steady.particleCount, 14, 15);
        g.Advance(1f);
        Assert.InRange(steady.particleCount, 29, 30);
        Assert.False(steady.isEmitting);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_clear_removes_them()
    {
        using var g = new TestGame();
        var ps = Confetti(p => { p.playOnAwake = false; p.startLifetime = 2f; });
        g.Step();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        g.Step();
        ps.Stop();
        // Emit works on a stopped system too: 12 from the burst and 3 by hand make 15. They live
        // for 2 s, so isPlaying stays true after Stop until they are gone or cleared.
        ps.Emit(3);
        g.Advance(0.5f);
        Assert.Equal(15, ps.particleCount);
        Assert.True(ps.isPlaying);
        ps.Stop(clear: true);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_move_with_it()
    {
        using var g = new TestGame();
        // Zero speed and gravity leave the emitter's own move as the one thing that could shift a
        // particle.
        var world = Confetti(ps => { ps.simulationSpace = SimulationSpace.World; ps.startSpeed = 0f; ps.gravity = Vector2.Zero; });
        var local = Confetti(ps => { ps.startSpeed = 0f; ps.gravity = Vector2.Zero; });
        world.transform.position = new Vector3(3, 1, 0);
        g.Step();
        world.transform.position = new Vector3(-5, 0, 0);
        local.transform.position = new Vector3(-5, 0, 0);
        g.Step();
        // World particles hold the place where they were born, (3, 1). Local positions are
        // relative to the emitter, so they stay zero wherever it goes.
        Assert.All(world.Particles.ToArray(), p => Assert.Equal(new Vector2(3, 1), p.position));
        Assert.All(local.Particles.ToArray(), p => Assert.Equal(Vector2.Zero, p.position));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has a fresh game and sets no seed, so the system's default must repeat.
        // Direction and speed are both spread, and the positions after 0.2 s reflect both.
        Vector2[] Run()
        {
            using var g = new TestGame();
            var ps = Confetti();
            g.Advance(0.2f);
            return ps.Particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Hiding_the_object_clears_the_effect_and_showing_it_plays_again()
    {
        using var g = new TestGame();
        var ps = Confetti(p => p.stopAction = ParticleStopAction.Destroy);
        g.Step();
        // Hiding empties the system at once, without a step, but must not set off the Destroy
        // action, since the object is shown again next.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        g.Step();
        Assert.Equal(12, ps.particleCount);
        // 1.1 s passes both the duration and the lifetimes, so the replayed effect ends and
        // destroys its object.
        g.Advance(1.1f);
        Assert.True(ps.gameObject.IsDestroyed);
    }
}
