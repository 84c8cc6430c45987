/*
 * Guards against garbage made while the game runs, by reading the thread's allocated bytes before
 * and after a stretch of frames. The first test runs tweens, animators, particles and a follow
 * camera together, and the second plays particle effects on copies of an object that are made and
 * destroyed in turn. Both set up and warm up outside the measured stretch, take the smallest of
 * several readings and expect zero. Further checks show that the scene was really active
 * meanwhile.
 */
using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Tweening;

namespace Brightspire.Engine.Tests.Tweening;

public class SteadyFrameTests
{
    sealed class Beat : Behaviour
    {
        public int Beats;
        /// <summary>
        /// Called by the animator through the name given to Event, so it is never called directly
        /// here.
        /// </summary>
        public void OnBeat()
        {
            // Beats 3, 6, 9 and so on set off the attack, so state changes happen in the measured
            // frames too.
            if (++Beats % 3 == 0) GetComponent<Animator>()!.SetTrigger("attack");
        }
    }

    [Fact]
    public void Frames_of_running_tweens_animators_particles_and_a_follow_camera_allocate_nothing()
    {
        using var g = new TestGame();
        var controller = new AnimatorController("Actor").AddTrigger("attack");
        controller.AddState("Idle", 0.5f, loop: true)
            .ScaleTrack("Body", new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.25f, 1.05f), new Keyframe(0.5f, 1f))
            .Event(0.25f, nameof(Beat.OnBeat), "beat")
            .AddTransition("Attack", AnimatorCondition.Trigger("attack"));
        // Attack raises the same event at 0.1 s and then returns to Idle, so both states feed the
        // one counter.
        controller.AddState("Attack", 0.3f).Track("Body", PoseProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0.5f))
            .Event(0.1f, nameof(Beat.OnBeat)).Then("Idle");
        var beats = new List<Beat>();
        for (int i = 0; i < 20; i++)
        {
            var actor = new GameObject("Actor");
            beats.Add(actor.AddComponent<Beat>());
            // The child's name has to match the "Body" that the animation tracks address.
            new GameObject("Body", actor.transform).AddComponent<SpriteRenderer>();
            actor.AddComponent<Animator>(a => a.controller = controller);
            // Endless loops keep the tweens alive through all the measured frames, which cover
            // restarts as well.
            actor.transform.DOLocalRotate(new Vector3(0, 0, 360f), 0.7f, RotateMode.FastBeyond360).SetLoops(-1);
            actor.transform.DOShakePosition(1f, 0.2f).SetLoops(-1);
        }
        new GameObject("Fx").AddComponent<ParticleSystem>(ps =>
        {
            ps.maxParticles = 40;
            ps.rateOverTime = 30f;
            ps.bursts.Add(new ParticleBurst(0f, 8));
            ps.duration = 0.5f;
            ps.spread = 360f;
            ps.simulationSpace = SimulationSpace.World;
        });
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var hero = new GameObject("Hero");
        hero.transform.DOMove(new Vector3(3, 8, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        new GameObject("CameraRig").AddComponent<FollowCamera>(r => r.Follow = hero.transform);

        // Warm-up: first-use work such as JIT compiling and growing buffers is done before
        // anything is measured.
        g.Step(120);
        // The least of three stretches: an allocation made every frame shows in each of them, while the runtime's
        // own one-off work on this thread (a method recompiled hotter while the machine is busy) lands in one only.
        long allocated = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Steps the runtime directly, without the host around it: 240 frames of 1/60 s are 4 s
            // per stretch.
            for (int i = 0; i < 240; i++) g.Runtime.Step(1f / 60f);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Zero bytes would mean little if the actors stood still; the beats show that animator
        // events kept firing, and the camera's position shows that it followed.
        Assert.All(beats, b => Assert.True(b.Beats > 5));
        Assert.NotEqual(Vector3.Zero, camera.transform.position);
    }

    [Fact]
    public void A_new_copy_plays_its_effects_in_the_particle_arrays_of_destroyed_copies()
    {
        using var g = new TestGame();
        var original = new GameObject("Actor");
        new GameObject("Sparks", original.transform).AddComponent<ParticleSystem>(ps =>
        {
            // Nothing may play before the Play call, so that the burst falls inside the measured
            // stretch.
            ps.playOnAwake = false;
            ps.maxParticles = 40;
            ps.rateOverTime = 0f;
            ps.bursts.Add(new ParticleBurst(0f, 12));
            ps.looping = false;
            ps.duration = 0.5f;
        });
        // The least of three copies: each plays into the array the copy before it gave back when it was destroyed.
        long allocated = long.MaxValue;
        // The first copy has no returned array to take over, so it only fills the pool and its
        // reading is ignored below.
        for (int copy = 0; copy < 4; copy++)
        {
            var sparks = Component.Instantiate(original).GetComponentInChildren<ParticleSystem>()!;
            // Making the copy allocates, so that and its first frame stay outside the measurement.
            g.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sparks.Play();
            for (int i = 0; i < 30; i++) g.Runtime.Step(1f / 60f);
            if (copy > 0) allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            // Particles are still alive after 30 frames, so the stretch did include a playing
            // effect.
            Assert.True(sparks.particleCount > 0);
            // The system sits on the child, so its parent, the copy itself, is destroyed. The step
            // after it lets the destruction take place and the array go back before the next copy
            // plays.
            GameObject.Destroy(sparks.transform.parent!.gameObject);
            g.Step();
        }

        Assert.Equal(0, allocated);
    }
}
