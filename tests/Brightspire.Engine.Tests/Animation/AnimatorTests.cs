/*
 * Drives an animator through a running game and checks which state it is in, which events it
 * raised and how it posed its parts. Start builds an actor with a model below it and a body below
 * the model, gives the model the Hero controller and plays one frame. The tests then set
 * parameters, let frames pass and read the result from the animator, the transforms, the log or
 * the actor's call list. Because Start has already played 1/60 s of Idle, timings in the tests
 * count from there.
 */
using System.Collections;
using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Tweening;

namespace Brightspire.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>The actor: receives the model's animation events.</summary>
    sealed class Actor : Behaviour
    {
        /// <summary>
        /// Holds the calls in the order they arrive; tests compare the whole list, so a missing,
        /// repeated or swapped event shows.
        /// </summary>
        public readonly List<string> Calls = new();
        public void AttackHit() => Calls.Add("hit");
        public void Combo(string which) => Calls.Add("combo " + which);
        public void Step() => Calls.Add("step");
        /// <summary>
        /// The body of an iterator runs only while something steps through it. Even "ki on"
        /// therefore appears only if the animator runs the returned enumerator as a routine, and
        /// "ki off" only if the wait is honoured.
        /// </summary>
        public IEnumerator ChargeKi()
        {
            Calls.Add("ki on");
            yield return new WaitForSeconds(0.5f);
            Calls.Add("ki off");
        }
    }

    /// <summary>
    /// Builds a new controller for each call. Idle, the first state added, is where the animator
    /// begins. Attack leads back to it by way of AttackFinish after 1 + 0.2 = 1.2 s, while Dead can
    /// be entered from any state and has no way out.
    /// </summary>
    static AnimatorController Hero()
    {
        var c = new AnimatorController("Hero")
            .AddTrigger("attack").AddTrigger("dead").AddBool("isOnAir").AddInt("combo");
        // The track is a factor on the part's rest scale, not a scale of its own: at 0.5 s a body
        // resting at 2 stands at 2 × 1.1 = 2.2.
        var idle = c.AddState("Idle", 1f, loop: true)
            .Track("Body", PoseProperty.ScaleY, new Keyframe(0f, 1f, Ease.InOutSine), new Keyframe(0.5f, 1.1f, Ease.InOutSine), new Keyframe(1f, 1f));
        c.AddState("Attack", 1f).Event(0.5f, "AttackHit").Event(0.9f, "Combo", "2").Then("AttackFinish");
        c.AddState("AttackFinish", 0.2f).Then("Idle");
        // One event per 0.5 s pass, at 0.25, 0.75, 1.25 s and so on. The track turns the
        // animator's own object, and Body has none here, so entering Air must bring the body back
        // to rest.
        var air = c.AddState("Air", 0.5f, loop: true).Event(0.25f, "Step").Track("", PoseProperty.Rotation, new Keyframe(0f, 30f));
        c.AddState("Dead", 1f).EventAtNormalized(0f, "ChargeKi");
        c.AddAnyStateTransition("Dead", AnimatorCondition.Trigger("dead"));
        idle.AddTransition("Attack", AnimatorCondition.Trigger("attack"));
        idle.AddTransition("Air", AnimatorCondition.IsTrue("isOnAir"));
        air.AddTransition("Idle", AnimatorCondition.IsFalse("isOnAir"));
        return c;
    }

    /// <summary>
    /// The actor sits on the parent of the model, so events have to climb from the animator to
    /// reach it. The body gets its scale of 2 before the animator is added, which makes 2 the rest
    /// value that poses build on.
    /// </summary>
    static (TestGame Game, Actor Actor, Animator Anim, Transform Body) Start()
    {
        var g = new TestGame();
        var actor = new GameObject("Hero").AddComponent<Actor>();
        var model = new GameObject("Model", actor.transform);
        var body = new GameObject("Body", model.transform);
        body.AddComponent<SpriteRenderer>();
        body.transform.localScale = new Vector3(2, 2, 1);
        var anim = model.AddComponent<Animator>(a => a.controller = Hero());
        g.Step();
        return (g, actor, anim, body.transform);
    }

    [Fact]
    public void A_trigger_changes_the_state_once_and_is_used_up()
    {
        var (g, _, anim, _) = Start();
        using var __ = g;
        // Set twice before a frame runs: a trigger is a flag and not a count, so the second call
        // must not queue a second attack.
        anim.SetTrigger("attack");
        anim.SetTrigger("attack");
        g.Step();
        Assert.True(anim.IsInState("Attack"));
        Assert.False(anim.IsTriggerSet("attack"));
        // Attack and AttackFinish take 1.2 s together, so 1.25 s is just enough to be back in
        // Idle.
        g.Advance(1.25f);
        Assert.Equal("Idle", anim.GetCurrentStateName(0));
        g.Advance(2f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_clip_event_fires_exactly_once_when_one_long_frame_steps_over_it()
    {
        var (g, actor, anim, _) = Start();
        using var __ = g;
        anim.SetTrigger("attack");
        g.Step();
        // Lifts the limit on a single frame's time, so that the animator receives the long step
        // below in full.
        g.Runtime.Clock.MaximumDeltaTime = 10f;
        // One frame passes the events at 0.5 and 0.9 s and the end of Attack at 1 s, and lands
        // about 0.1 s into the 0.2 s of AttackFinish.
        g.Runtime.Step(1.1f);
        Assert.Equal(new[] { "hit", "combo 2" }, actor.Calls);
        Assert.True(anim.IsInState("AttackFinish"));
        g.Step(30);
        Assert.Equal(2, actor.Calls.Count);
    }

    [Fact]
    public void A_looping_event_fires_once_per_pass_also_across_a_long_frame()
    {
        var (g, actor, anim, _) = Start();
        using var __ = g;
        anim.SetBool("isOnAir", true);
        g.Step(); // enters Air
        g.Runtime.Clock.MaximumDeltaTime = 10f;
        g.Runtime.Step(2f); // four passes of 0.5 s
        Assert.Equal(4, actor.Calls.Count);
        g.Runtime.Step(1f / 60f);
        // With the short frame before it, a little over 3 s have played in Air. Events up to the
        // one at 2.75 s have fired, which makes six; the next is due at 3.25 s.
        g.Advance(1f);
        Assert.Equal(6, actor.Calls.Count);
        Assert.All(actor.Calls, c => Assert.Equal("step", c));
        anim.SetBool("isOnAir", false);
        g.Step();
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void Poses_follow_their_key_frames_and_parts_go_back_to_rest_in_a_state_without_tracks()
    {
        var (g, _, anim, body) = Start();
        using var __ = g;
        g.Advance(0.5f - 1f / 60f); // the first frame already played 1/60 s of Idle
        Assert.Equal(2.2f, body.localScale.Y, 1e-2f);
        Assert.Equal(2f, body.localScale.X);
        anim.SetBool("isOnAir", true);
        g.Step();
        // One frame in a state that does not move Body is enough to restore the scale exactly,
        // with no remainder of the Idle pose.
        Assert.Equal(2f, body.localScale.Y);
        Assert.Equal(30f, anim.transform.localEulerAngles.Z);
    }

    [Fact]
    public void Events_reach_the_actor_up_the_parent_chain_and_routine_methods_run_as_routines()
    {
        var (g, actor, anim, _) = Start();
        using var __ = g;
        anim.SetTrigger("dead");
        g.Step();
        Assert.Equal(new[] { "ki on" }, actor.Calls);
        // The wait inside ChargeKi is 0.5 s, so 0.6 s carries the routine past it.
        g.Advance(0.6f);
        Assert.Equal(new[] { "ki on", "ki off" }, actor.Calls);
        Assert.True(anim.IsInState("Dead"));
    }

    [Fact]
    public void Hiding_and_showing_the_object_starts_over_in_the_default_state()
    {
        var (g, _, anim, _) = Start();
        using var __ = g;
        anim.SetTrigger("dead");
        anim.SetBool("isOnAir", true);
        g.Step();
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        // Dead has no exit, so only a restart can lead to Idle. No frame runs in between: the
        // reset of state and parameters happens within the SetActive calls.
        Assert.True(anim.IsInState("Idle"));
        Assert.False(anim.GetBool("isOnAir"));
    }

    [Fact]
    public void Time_scale_zero_holds_a_state_but_transitions_still_fire()
    {
        var (g, _, anim, _) = Start();
        using var __ = g;
        g.Runtime.Clock.TimeScale = 0f;
        anim.SetTrigger("attack");
        g.Advance(2f);
        Assert.True(anim.IsInState("Attack"));
        // The transition was taken without any time passing, and the new state then stays at
        // exactly 0 for the whole 2 s.
        Assert.Equal(0f, anim.normalizedTime);
    }

    [Fact]
    public void Bad_names_give_one_clear_line_each_and_change_nothing()
    {
        var (g, _, anim, _) = Start();
        using var __ = g;
        anim.SetTrigger("jump");
        anim.SetTrigger("jump");
        // The name exists but belongs to a trigger. Had the call set it anyway, the step below
        // would have moved Idle to Attack.
        anim.SetBool("attack", true);
        anim.Play("Fly");
        g.Step();
        Assert.True(anim.IsInState("Idle"));
        // Single demands exactly one matching line, so the repeated "jump" must not be logged a
        // second time.
        Assert.Single(g.Runtime.LogLines, l => l.Contains("parameter \"jump\" does not exist"));
        Assert.Single(g.Runtime.LogLines, l => l.Contains("\"attack\" is a Trigger, not a Bool"));
        Assert.Single(g.Runtime.LogLines, l => l.Contains("no state \"Fly\""));
    }

    [Fact]
    public void A_transition_to_a_missing_state_is_logged_and_left_out()
    {
        using var g = new TestGame();
        var c = new AnimatorController("Broken").AddTrigger("go");
        c.AddState("A", 1f, loop: true).AddTransition("Nowhere", AnimatorCondition.Trigger("go"));
        var anim = new GameObject("X").AddComponent<Animator>(a => a.controller = c);
        // The trigger itself is valid, so only the dropped transition keeps the animator in A.
        anim.SetTrigger("go");
        g.Step(2);
        Assert.True(anim.IsInState("A"));
        Assert.Contains(g.Runtime.LogLines, l => l.Contains("the transition from \"A\" to \"Nowhere\" leads to no state"));
    }
}
