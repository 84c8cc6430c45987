/*
 * Checks the timing of coroutines and of methods called by name: waits, waiting on another
 * routine, nesting, stopping and repeating. Start makes a Runner on a live object and steps once;
 * the tests then start its routines, let game time pass and read its marks or ticks. Waits are
 * measured in game time and end on a whole frame, so the chosen durations leave some margin around
 * the expected moment.
 */
using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;

namespace Brightspire.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Runner : Behaviour
    {
        public int Ticks;
        public readonly List<string> Marks = new();
        public IEnumerator WaitThenMark(float s, string mark)
        {
            yield return new WaitForSeconds(s);
            Marks.Add(mark);
        }
        /// <summary>
        /// Waits on the handle of a routine that is already running, unlike Nested, which yields a
        /// bare enumerator for its own routine to run.
        /// </summary>
        public IEnumerator Outer(Coroutine inner)
        {
            yield return inner;
            Marks.Add("outer");
        }
        public IEnumerator Nested()
        {
            Marks.Add("a");
            yield return Inner();
            Marks.Add("c");
        }
        /// <summary>
        /// The yield break makes this an iterator that ends without waiting, so a frame lost in
        /// Nested would be the scheduler's doing.
        /// </summary>
        IEnumerator Inner()
        {
            Marks.Add("b");
            yield break;
        }
        public void Tick() => Ticks++;
    }

    static (TestGame, Runner) Start()
    {
        var g = new TestGame();
        var r = new GameObject("R").AddComponent<Runner>();
        g.Step();
        return (g, r);
    }

    [Fact]
    public void Waits_stop_at_time_scale_zero_and_go_on_after_it()
    {
        var (g, r) = Start();
        using var _ = g;
        r.StartCoroutine(r.WaitThenMark(0.5f, "done"));
        g.Advance(0.25f);
        g.Runtime.Clock.TimeScale = 0;
        g.Advance(5f);
        Assert.Empty(r.Marks);
        g.Runtime.Clock.TimeScale = 1;
        // The wait has 0.25 s behind it, and 0.3 s more takes it past 0.5 s. The 5 s spent at time
        // scale zero must not count.
        g.Advance(0.3f);
        Assert.Equal(new[] { "done" }, r.Marks);
    }

    [Fact]
    public void A_routine_that_waits_for_another_ends_after_it()
    {
        var (g, r) = Start();
        using var _ = g;
        var inner = r.StartCoroutine(r.WaitThenMark(0.2f, "inner"));
        r.StartCoroutine(r.Outer(inner));
        g.Advance(1f);
        Assert.Equal(new[] { "inner", "outer" }, r.Marks);
    }

    [Fact]
    public void Nested_routines_run_inline_without_extra_frames()
    {
        var (g, r) = Start();
        using var _ = g;
        var co = r.StartCoroutine(r.Nested());
        // No step has run since StartCoroutine, so the whole chain must have finished inside that
        // call.
        Assert.Equal(new[] { "a", "b", "c" }, r.Marks);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var (g, r) = Start();
        using var _ = g;
        r.StartCoroutine(r.WaitThenMark(0.1f, "x"));
        r.gameObject.SetActive(false);
        g.Advance(1f);
        Assert.Empty(r.Marks);
    }

    [Fact]
    public void Repeated_calls_by_name_stop_when_cancelled()
    {
        var (g, r) = Start();
        using var _ = g;
        r.InvokeRepeating(nameof(Runner.Tick), 0.1f, 0.1f);
        g.Advance(0.55f);
        // Ticks fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s; the sixth would come at 0.6 s.
        Assert.Equal(5, r.Ticks);
        r.CancelInvoke(nameof(Runner.Tick));
        g.Advance(1f);
        Assert.Equal(5, r.Ticks);
        Assert.False(r.IsInvoking(nameof(Runner.Tick)));
    }

    [Fact]
    public void A_call_by_name_started_again_after_it_ended_keeps_its_timing_and_makes_nothing_anew()
    {
        var (g, r) = Start();
        using var _ = g;
        // Two full rounds serve as a warm-up: whatever the first use of the name creates exists
        // before the measurement below.
        for (int round = 0; round < 2; round++)
        {
            r.InvokeRepeating(nameof(Runner.Tick), 0.1f, 0.1f);
            g.Advance(0.55f);
            r.CancelInvoke(nameof(Runner.Tick));
            g.Step();
        }
        Assert.Equal(10, r.Ticks);

        long before = GC.GetAllocatedBytesForCurrentThread();
        r.InvokeRepeating(nameof(Runner.Tick), 0.1f, 0.1f);
        // Measures the InvokeRepeating call alone and not the frames after it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        g.Advance(0.55f);

        Assert.Equal(0, allocated);
        Assert.Equal(15, r.Ticks);
        Assert.True(r.IsInvoking(nameof(Runner.Tick)));
    }

    [Fact]
    public void A_wait_of_seven_hundredths_ends_on_the_fifth_frame()
    {
        var (g, r) = Start();
        using var _ = g;
        r.StartCoroutine(r.WaitThenMark(0.07f, "x"));
        // Four frames are 0.0667 s, just short of 0.07; the fifth brings 0.0833 s.
        g.Step(4);
        Assert.Empty(r.Marks);
        g.Step(1);
        Assert.Single(r.Marks);
    }
}
