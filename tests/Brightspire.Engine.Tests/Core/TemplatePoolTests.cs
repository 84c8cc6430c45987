/*
 * Checks that a pool can hand out a used copy of a template in place of a fresh one without a
 * visible difference. Actor builds the template, Wear changes a copy in many ways, and Describe
 * turns a copy into text so that a reused one can be compared with a new one. Copies come from
 * Take and return through Destroy at the end of a frame, or at once through Release. The pool must
 * reset fields, parts, effects and running work, and must give up a copy whose tree has changed.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Tweening;

namespace Brightspire.Engine.Tests.Core;

public class TemplatePoolTests
{
    /// <summary>A behaviour with every kind of field a copy treats apart, and the lifecycle calls it receives.</summary>
    sealed class Holder : Behaviour
    {
        public int hp = 5;
        public string label = "plain";
        public GameObject? hidden;
        public Transform? mark;
        public Animator? animator;
        public ParticleSystem? sparks;
        public List<GameObject> parts = new();
        public List<int> numbers = new();
        public int[] values = [1, 2, 3];
        public Transform[] marks = [];
        public readonly List<string> Calls = new();
        public int ticks;

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        /// <summary>
        /// Has no end of its own, so it stops only if the pool ends the copy's earlier life;
        /// otherwise ticks would keep climbing after the reuse.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Hit lasts 10 s and has no transition out, so a worn copy is certain to come back in a state
    /// other than the starting one. The Idle track moves the object itself, which lets later
    /// position checks reveal animators that are out of step.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Actor").AddTrigger("hit");
        var idle = c.AddState("Idle", 1f, loop: true)
            .Track("", PoseProperty.OffsetY, new Keyframe(0f, 0f), new Keyframe(1f, 0.5f));
        c.AddState("Hit", 10f);
        idle.AddTransition("Hit", AnimatorCondition.Trigger("hit"));
        return c;
    }

    static Template Actor()
    {
        // Made once, outside the builder, so the animator setup is not rebuilt with the template's
        // objects.
        var controller = Controller();
        return Template.FromBuilder("Actor", () =>
        {
            // The parts are attached below a prototype, which never wakes, so building the
            // template sends no lifecycle calls.
            var root = GameObject.CreatePrototype("Actor");
            root.tag = "Enemy";
            var hidden = new GameObject("Hidden", root.transform);
            hidden.SetActive(false);
            var mark = new GameObject("Mark", root.transform);
            mark.transform.localPosition = new Vector3(0f, -0.4f, 0f);
            mark.AddComponent<SpriteRenderer>(r => r.color = new Color(1f, 0.5f, 0.25f, 1f));
            var sparks = new GameObject("Sparks", root.transform).AddComponent<ParticleSystem>(ps =>
            {
                ps.looping = true;
                ps.duration = 1f;
                ps.rateOverTime = 50f;
                ps.maxParticles = 20;
                // Keeps the effect silent until Wear plays it, so a reused copy that still emits
                // differs from a fresh one.
                ps.playOnAwake = false;
            });
            // Fills the holder with references into its own tree, singly, in a list and in an
            // array. The copy has to redirect each of these forms to its own parts.
            var holder = root.AddComponent<Holder>(h =>
            {
                h.hidden = hidden;
                h.mark = mark.transform;
                h.sparks = sparks;
                h.parts.Add(hidden);
                h.parts.Add(mark);
                h.numbers.Add(7);
                h.marks = [mark.transform];
            });
            // Set afterwards because the animator is added after the holder.
            holder.animator = root.AddComponent<Animator>(a => a.controller = controller);
            return root;
        });
    }

    // What a copy is: its objects (active, place, name, tag), its components' state, and where its references lead.
    static string Describe(GameObject root)
    {
        var text = new StringBuilder();
        Walk(root.transform, 0);
        var h = root.GetComponent<Holder>()!;
        text.Append($"hp {h.hp} {h.label} enabled {h.enabled} numbers [{string.Join(",", h.numbers)}] values [{string.Join(",", h.values)}]\n");
        // Two copies never share parts, so the text says whether a reference leads into the copy's
        // own tree and not which object it is. A reference still aimed at the template would print
        // False.
        text.Append($"own hidden {h.hidden?.transform.parent == root.transform} own mark {h.mark?.parent == root.transform}");
        text.Append($" own marks {h.marks.Length == 1 && h.marks[0] == h.mark} own parts {h.parts.Count} {h.parts.TrueForAll(p => p.transform.parent == root.transform)}\n");
        text.Append($"animator {h.animator!.GetCurrentStateName()} {h.animator.stateTime:0.00} hit set {h.animator.IsTriggerSet("hit")}\n");
        text.Append($"sparks playing {h.sparks!.isPlaying} count {h.sparks.particleCount}\n");
        return text.ToString();

        void Walk(Transform t, int depth)
        {
            var go = t.gameObject;
            // Position is the world position, so the copies being compared have to stand in the
            // same place.
            text.Append(' ', depth * 2).Append(go.name).Append(' ').Append(go.tag).Append(' ').Append(go.activeSelf)
                .Append(' ').Append(t.position).Append(' ').Append(t.localScale).Append(' ').Append(t.rotationZ);
            foreach (var c in go.Components)
            {
                text.Append(' ').Append(c.GetType().Name);
                if (c is SpriteRenderer r) text.Append(r.enabled).Append(r.color);
            }
            text.AppendLine();
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), depth + 1);
        }
    }

    // Plays a copy about: every field, flag, place, running effect, routine and tween moved off what it was made with.
    static void Wear(TestGame g, GameObject copy)
    {
        // Needs a copy that has had a frame, since the expected call list has Start before the
        // OnDisable caused here.
        var h = copy.GetComponent<Holder>()!;
        h.hp = 1;
        h.label = "worn";
        h.numbers.Add(9);
        h.values[0] = 42;
        h.parts.RemoveAt(0);
        h.hidden!.SetActive(true);
        h.mark!.localPosition = new Vector3(3f, 3f, 0f);
        h.mark.localScale = new Vector3(2f, 2f, 1f);
        h.mark.gameObject.GetComponent<SpriteRenderer>()!.color = Color.white;
        h.mark.gameObject.GetComponent<SpriteRenderer>()!.enabled = false;
        copy.name = "Renamed";
        copy.tag = "Untagged";
        // Used up during the steps below, which takes the animator from Idle into Hit.
        h.animator!.SetTrigger("hit");
        h.sparks!.Play();
        h.StartCoroutine(h.Tick());
        // Ten seconds long and far away, so the tween is still running when the copy is handed
        // back and would drag the mark along in its next life.
        h.mark.DOLocalMove(new Vector3(50f, 50f, 0f), 10f);
        g.Step(10);
        // Comes after the steps, so that the routine has ticked before the holder is switched off.
        h.enabled = false;
        // Hit has no transition that uses this trigger, so it stays set and the pool has to clear
        // it.
        h.animator.SetTrigger("hit");
    }

    [Fact]
    public void A_kept_copy_taken_again_is_what_a_fresh_copy_is()
    {
        using var g = new TestGame();
        var template = Actor();
        var pool = new TemplatePool(template);
        var copy = pool.Take(new Vector3(1f, 2f, 0f), null);
        g.Step();
        Wear(g, copy);
        var worn = copy.GetComponent<Holder>()!;
        Assert.True(worn.ticks > 0);

        Component.Destroy(copy);
        g.Step();
        // Destroying a pooled copy puts it back in the pool at the end of the frame instead of
        // ending it.
        Assert.Equal(1, pool.Kept);
        // A kept copy must not be found by name while it waits.
        Assert.Null(g.Host.Find("Renamed"));
        // To its scripts the life is over, although the object is kept. The one OnDisable stems
        // from Wear switching the holder off and is not repeated before OnDestroy.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], worn.Calls.ToArray()[..5]);

        var again = pool.Take(new Vector3(4f, 5f, 0f), null);
        // Made at the same place and in the same frame, so position and animation time match
        // unless the pool missed something.
        var fresh = Component.Instantiate(template, new Vector3(4f, 5f, 0f));
        Assert.Same(copy, again);
        Assert.Equal(Describe(fresh), Describe(again));
        var h = again.GetComponent<Holder>()!;
        // Its lists are its own, not the template's, and its life starts over.
        Assert.NotSame(template.Prototype.GetComponent<Holder>()!.numbers, h.numbers);
        Assert.Equal(["Awake", "OnEnable"], h.Calls.ToArray()[^2..]);

        // Half a second of play brings out leftovers that a snapshot cannot show, such as an old
        // tween pulling at the mark or a trigger still waiting.
        g.Step(30);
        Assert.Equal(Describe(fresh), Describe(again));
        Assert.Equal("Start", h.Calls[^1]);
        // The routine and the tween of its earlier life are over (its counter is back at the template's 0).
        Assert.Equal(0, h.ticks);
        Assert.Equal(fresh.transform.position, again.transform.position);
    }

    [Fact]
    public void A_copy_handed_back_is_kept_at_once_and_what_was_queued_for_it_never_reaches_it()
    {
        using var g = new TestGame();
        var pool = new TemplatePool(Actor());
        // Makes a copy ahead of time, so the Take below hands out one that has never been used.
        pool.Fill(1);
        var copy = pool.Take(Vector3.Zero, null);
        // A copy made to wait in the pool, never used, is taken as a fresh copy.
        Assert.Equal(Describe(Component.Instantiate(pool.Template)), Describe(copy));
        g.Step();
        // A part's destruction and the copy's own, delayed, are queued; then the copy is handed back and taken again.
        Component.Destroy(copy.transform.Find("Mark")!.gameObject);
        Component.Destroy(copy, 0.5f);
        TemplatePool.Release(copy);
        // No step has run since Release, so the copy is back immediately and not at the end of the
        // frame.
        Assert.Equal(1, pool.Kept);
        var again = pool.Take(Vector3.Zero, null);
        Assert.Same(copy, again);
        // Goes past the 0.5 s delay, so a destruction queued in the earlier life would have struck
        // by now.
        g.Advance(1f);
        Assert.True(again.IsLive);
        Assert.NotNull(again.transform.Find("Mark"));
        // The copy is in use and must not have slipped back into the pool through the old request.
        Assert.Equal(0, pool.Kept);
    }

    [Fact]
    public void A_copy_whose_tree_changed_is_replaced_by_a_fresh_one_with_a_log_line()
    {
        using var g = new TestGame();
        var pool = new TemplatePool(Actor());
        var copy = pool.Take(Vector3.Zero, null);
        // A child the template does not know: resetting fields cannot undo it, so the copy is no
        // longer fit for reuse.
        new GameObject("Extra", copy.transform);
        TemplatePool.Release(copy);
        var next = pool.Take(Vector3.Zero, null);
        Assert.NotSame(copy, next);
        Assert.True(g.Runtime.LogContains("A kept copy of \"Actor\" no longer matches its template; a new one is made"));
        Assert.Equal(Describe(Component.Instantiate(pool.Template)), Describe(next));
        // Anything not taken from a pool is destroyed as usual.
        var other = Component.Instantiate(pool.Template);
        TemplatePool.Release(other);
        g.Step();
        Assert.True(other.IsDestroyed);
        // Neither the changed copy nor the one made without the pool may be left in it.
        Assert.Equal(0, pool.Kept);
    }
}
