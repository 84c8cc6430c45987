/*
 * Checks when objects wake, start, update, switch off and go, and how scenes, clones and parent
 * transforms behave. The tests build small object trees in a game, step it and read the call names
 * that a recorder component collected in order. Several changes only take effect during a step, so
 * the checks placed before and after a Step call are what pin down the timing.
 */
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void First_frame_call_comes_before_the_first_every_frame_call()
    {
        Recorder? r = null;
        using var g = new TestGame(() => r = new GameObject("A").AddComponent<Recorder>());
        // The object is built inside the game's first scene, and it is already awake when the
        // constructor returns. Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.Calls);
        g.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, r.Calls);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        using var g = new TestGame();
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        g.Step();
        Component.Destroy(go);
        // Destroy only queues the object, so it stays live until the following step has run.
        Assert.True(go.IsLive);
        g.Step();
        Assert.False(go.IsLive);
        Assert.Equal("OnDestroy", r.Calls[^1]);
        // Read from the end of the list: the component is disabled first and destroyed after that.
        Assert.Equal("OnDisable", r.Calls[^2]);
        Assert.Null(g.Host.Find("A"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using var g = new TestGame();
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.transform);
        var r = child.AddComponent<Recorder>();
        g.Step();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // No step lies between SetActive and this check, so the child hears of its parent's change
        // within the call.
        Assert.Equal("OnDisable", r.Calls[^1]);
        // Taken after the deactivation; three further frames must leave the count as it is.
        int updates = r.Calls.Count(c => c == "Update");
        g.Step(3);
        Assert.Equal(updates, r.Calls.Count(c => c == "Update"));
        parent.SetActive(true);
        Assert.Equal("OnEnable", r.Calls[^1]);
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_and_keeps_the_survivors()
    {
        using var g = new TestGame(() =>
        {
            new GameObject("Old");
            var keeper = new GameObject("Keeper");
            Component.DontDestroyOnLoad(keeper);
        }, ("Next", () => new GameObject("New")));
        g.Runtime.Scenes.LoadScene("Next");
        // LoadScene only asks for the change. The old objects remain until the next step swaps the
        // scenes.
        Assert.NotNull(g.Host.Find("Old"));
        g.Step();
        Assert.Null(g.Host.Find("Old"));
        Assert.NotNull(g.Host.Find("New"));
        Assert.NotNull(g.Host.Find("Keeper"));
        Assert.Equal("Next", g.Host.ActiveScene);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_log_line()
    {
        using var g = new TestGame(() => new GameObject("Old"));
        Assert.False(g.Runtime.Scenes.LoadScene("Nowhere"));
        g.Step();
        Assert.NotNull(g.Host.Find("Old"));
        Assert.True(g.Runtime.LogContains("Nowhere"));
    }

    /// <summary>
    /// Carries the kinds of reference a clone has to tell apart: an object and a component inside
    /// the tree, an object outside it, and a list with contents of its own.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject? child;
        public Recorder? recorder;
        public GameObject? outside;
        public List<int> numbers = new();
    }

    [Fact]
    public void Cloning_points_references_inside_the_clone_at_the_copies()
    {
        using var g = new TestGame();
        var outside = new GameObject("Outside");
        var proto = GameObject.CreatePrototype("Proto");
        var child = new GameObject("Child", proto.transform);
        var rec = child.AddComponent<Recorder>();
        var holder = proto.AddComponent<Holder>(h =>
        {
            h.child = child;
            h.recorder = rec;
            h.outside = outside;
            h.numbers.Add(1);
        });
        Assert.Empty(rec.Calls); // prototypes never wake

        var copy = Component.Instantiate(proto.AsTemplate(), new System.Numerics.Vector3(2, 3, 0));
        var h2 = copy.GetComponent<Holder>()!;
        // References into the prototype's tree must lead to the matching parts of the copy,
        // whereas the outside object is shared and the list is duplicated. A clone still pointing
        // at the prototype's child would act on an object that never wakes.
        Assert.NotSame(child, h2.child);
        Assert.Same(copy.transform.GetChild(0).gameObject, h2.child);
        Assert.Same(h2.child!.GetComponent<Recorder>(), h2.recorder);
        Assert.Same(outside, h2.outside);
        Assert.NotSame(holder.numbers, h2.numbers);
        // The copy is awake as soon as Instantiate returns, without a step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, h2.recorder!.Calls);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), copy.transform.position);
    }

    [Fact]
    public void Transform_world_position_follows_parent_rotation_and_scale()
    {
        using var g = new TestGame();
        var p = new GameObject("P");
        p.transform.localPosition = new(1, 1, 0);
        p.transform.localScale = new(2, 2, 1);
        p.transform.localEulerAngles = new(0, 0, 90);
        var c = new GameObject("C", p.transform);
        c.transform.localPosition = new(1, 0, 0);
        // The local point (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (1, 1), which gives (1, 3).
        var w = c.transform.position;
        Assert.Equal(1f, w.X, 4);
        Assert.Equal(3f, w.Y, 4);
        // Passing true keeps the world position. If the local one were kept instead, y would fall
        // to 0.
        c.transform.SetParent(null, true);
        Assert.Equal(3f, c.transform.position.Y, 4);
        Assert.NotNull(g.Host.Find("C"));
    }
}
