/*
 * Times one 1/60 s step of two separate scenes that run without a window. Each benchmark has its
 * own targeted setup, which passes a scene-building callback to NewRuntime and keeps the returned
 * runtime in a field. The benchmark method then only steps that runtime, so creating objects and
 * the first two seconds of play stay out of the measurement. Tweens and effects loop, and Beat
 * keeps the animators switching states, so the work does not run out however many frames are
 * measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;
using Brightspire.Engine.Tweening;

namespace Brightspire.Benchmarks;

/// <summary>
/// One headless engine frame of a steady scene: time per frame and bytes allocated per frame (which must be 0).
/// <see cref="SpritesWithTweens"/>: 1,000 objects, each with a sprite renderer and a looping tween.
/// <see cref="AnimatorsParticlesAndCamera"/>: 200 animated actors with key-frame poses and timed events, 20 looping
/// particle effects and a follow camera on a moving target.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// A targeted setup runs for its own benchmark alone, so one of these two fields is still null
    /// when the other is in use.
    /// </summary>
    EngineRuntime _sprites = null!;
    EngineRuntime _effects = null!;

    static EngineRuntime NewRuntime(Action build)
    {
        Log.ToConsole = false;
        // The clock starts at a fixed local time, so the scene does not depend on the day the
        // benchmark is run.
        var rt = new EngineRuntime(1, new ManualLocalClock(new DateTime(2026, 1, 1, 12, 0, 0)));
        rt.Scenes.Register("Bench", build);
        rt.LoadFirstScene("Bench");
        // 120 steps make 2 s, longer than the longest particle lifetime (1.2 s), so particles are
        // already dying as well as being born.
        for (int i = 0; i < 120; i++) rt.Step(Frame); // past every first-frame call and first binding
        return rt;
    }

    [GlobalSetup(Target = nameof(SpritesWithTweens))]
    public void SetUpSprites() => _sprites = NewRuntime(() =>
    {
        var sprite = new Sprite("room", "tower/room.svg", new Vector2(256, 256));
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("Sprite");
            go.AddComponent<SpriteRenderer>(s => { s.sprite = sprite; s.sortingOrder = i % 10; });
            // Integer division lays out 40 columns and 25 rows: i = 999 lands at x 39, y 24.
            go.transform.position = new Vector3(i % 40, i / 40, 0);
            // Each sprite moves half a unit up and back; seven durations from 0.5 to 1.1 s keep
            // the tweens from all turning in the same frame.
            go.transform.DOMoveY(i / 40 + 0.5f, 0.5f + (i % 7) * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    });

    [GlobalSetup(Target = nameof(AnimatorsParticlesAndCamera))]
    public void SetUpEffects() => _effects = NewRuntime(() =>
    {
        var controller = new AnimatorController("Actor").AddTrigger("attack");
        // The tracks find their target by the name "Body", so it must match the child object
        // created below.
        controller.AddState("Idle", 1f, loop: true)
            .ScaleTrack("Body", new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.5f, 1.05f, Ease.InOutSine), new Keyframe(1f, 1f))
            .Event(0.5f, nameof(Beat.OnBeat))
            .AddTransition("Attack", AnimatorCondition.Trigger("attack"));
        controller.AddState("Attack", 0.4f).Track("Body", PoseProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.2f, -20f, Ease.OutBack), new Keyframe(0.4f, 0f))
            .Event(0.2f, nameof(Beat.OnBeat)).Then("Idle");
        for (int i = 0; i < 200; i++)
        {
            var actor = new GameObject("Actor");
            actor.AddComponent<Beat>();
            var body = new GameObject("Body", actor.transform);
            body.AddComponent<SpriteRenderer>();
            // Five speeds from 0.8 to 1.2 spread the actors' events over different frames.
            actor.AddComponent<Animator>(a => { a.controller = controller; a.speed = 0.8f + (i % 5) * 0.1f; });
        }
        for (int i = 0; i < 20; i++)
            new GameObject("Fx").AddComponent<ParticleSystem>(ps =>
            {
                ps.maxParticles = 64;
                // At 40 a second and lifetimes of 0.5 to 1.2 s, the steady rate keeps roughly 20
                // to 48 particles alive, before the burst's ten.
                ps.rateOverTime = 40f;
                ps.bursts.Add(new ParticleBurst(0f, 10));
                ps.duration = 1f;
                ps.startLifetime = new FloatRange(0.5f, 1.2f);
                ps.spread = 360f;
                ps.gravity = new Vector2(0, -4f);
                ps.endColor = new Color(1, 1, 1, 0);
                ps.simulationSpace = SimulationSpace.World;
            });
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var hero = new GameObject("Hero");
        hero.transform.DOMove(new Vector3(3, 8, 0), 2f).SetLoops(-1, LoopType.Yoyo);
        new GameObject("CameraRig").AddComponent<FollowCamera>(r => r.Follow = hero.transform);
        camera.transform.position = new Vector3(0, 0, -10);
    });

    [Benchmark]
    public void SpritesWithTweens() => _sprites.Step(Frame);

    [Benchmark]
    public void AnimatorsParticlesAndCamera() => _effects.Step(Frame);

    [GlobalCleanup]
    public void CleanUp()
    {
        // Null-conditional because the other benchmark's setup may not have run.
        _sprites?.Dispose();
        _effects?.Dispose();
    }

    /// <summary>Receives the actors' animation events and now and then sets off an attack.</summary>
    public sealed class Beat : Behaviour
    {
        int _beats;
        Animator? _animator;

        public void OnBeat()
        {
            _animator ??= GetComponent<Animator>();
            // Attack's own event counts too: beat 3 in Idle starts an attack, beat 4 falls in
            // Attack, and beats 5 and 6 in Idle start the next.
            if (++_beats % 3 == 0) _animator?.SetTrigger("attack");
        }
    }
}
