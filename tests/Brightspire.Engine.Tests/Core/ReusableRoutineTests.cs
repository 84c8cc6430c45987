/*
 * Checks that a reusable routine object behaves frame for frame like an iterator method while its
 * runs allocate nothing. Blink and Runner.BlinkMethod do the same work, so their marks can be
 * compared. A run goes from RoutineShelf.Take through Begin to StartCoroutine; once it has ended,
 * the next Take hands out the same object. The handle that StartCoroutine returns is reused as
 * well, but not while another routine still waits on it.
 */
using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;

namespace Brightspire.Engine.Tests.Core;

public class ReusableRoutineTests
{
    /// <summary>Marks a step, waits a second, marks again: as a reusable routine.</summary>
    sealed class Blink : ReusableRoutine
    {
        /// <summary>
        /// Shared by the runs, since a new wait object per run would show up in the allocation
        /// test.
        /// </summary>
        static readonly WaitForSeconds Second = new(1f);
        List<(string, int)> _marks = null!;
        string _name = "";
        int _state;

        /// <summary>
        /// Has to be called before each run. The object carries over the fields of its last run:
        /// with _state left at 2, the next run would mark once and end without waiting.
        /// </summary>
        public Blink Begin(List<(string, int)> marks, string name)
        {
            BeginRun();
            _marks = marks;
            _name = name;
            _state = 0;
            return this;
        }

        /// <summary>
        /// Plays the part of an iterator's MoveNext: true means wait for Current and call again,
        /// false ends the run.
        /// </summary>
        protected override bool Step()
        {
            _marks.Add((_name, Brightspire.Engine.Time.Time.frameCount));
            // Compares the value before the increment: 0 on the first call, which goes on to the
            // wait, and 1 on the second, which ends the run after its mark.
            if (_state++ > 0) return false;
            Current = Second;
            return true;
        }
    }

    sealed class Runner : Behaviour
    {
        static readonly WaitForSeconds Second = new(1f);
        public readonly List<(string, int)> Marks = new();

        public IEnumerator BlinkMethod(string name)
        {
            Marks.Add((name, Brightspire.Engine.Time.Time.frameCount));
            yield return Second;
            Marks.Add((name, Brightspire.Engine.Time.Time.frameCount));
        }

        /// <summary>Waits for a blink run as its own routine, then marks.</summary>
        public IEnumerator AwaitBlink(IEnumerator blink, string name)
        {
            yield return StartCoroutine(blink);
            Marks.Add((name, Brightspire.Engine.Time.Time.frameCount));
        }

        /// <summary>
        /// As <see cref="AwaitBlink"/>, but starting the blink a frame later: the blink then comes after this routine
        /// in the scheduler's list, so this routine resumes on the frame after the blink's last.
        /// </summary>
        public IEnumerator AwaitBlinkLater(IEnumerator blink, string name)
        {
            yield return null;
            yield return StartCoroutine(blink);
            Marks.Add((name, Brightspire.Engine.Time.Time.frameCount));
        }
    }

    static (TestGame, Runner) Start()
    {
        var g = new TestGame();
        var r = new GameObject("R").AddComponent<Runner>();
        g.Step();
        return (g, r);
    }

    [Fact]
    public void A_reusable_routine_keeps_the_frames_of_a_routine_method_and_its_awaiter_resumes_as_after_one()
    {
        var (g, r) = Start();
        using var _ = g;
        r.StartCoroutine(r.AwaitBlink(r.BlinkMethod("blink"), "after"));
        g.Advance(2f);
        // A copy is needed, because the list is cleared for the second run.
        var method = r.Marks.ToList();
        r.Marks.Clear();
        // A routine makes its first mark within StartCoroutine, so the second run begins on the
        // current frame. If the first began at frame 10 and the clock now shows 130, its marks
        // shifted by 120 are what the second run must produce.
        int offset = g.Runtime.Clock.FrameCount - method[0].Item2;

        r.StartCoroutine(r.AwaitBlink(RoutineShelf<Blink>.Take().Begin(r.Marks, "blink"), "after"));
        g.Advance(2f);

        Assert.Equal(method.Select(m => (m.Item1, m.Item2 + offset)), r.Marks);
    }

    [Fact]
    public void Runs_again_reuse_the_routine_and_its_handle_and_allocate_nothing()
    {
        var (g, r) = Start();
        using var _ = g;
        var first = RoutineShelf<Blink>.Take();
        var handle = r.StartCoroutine(first.Begin(r.Marks, "a"));
        g.Advance(1.5f);
        Assert.True(handle.IsDone);
        var again = RoutineShelf<Blink>.Take();
        Assert.Same(first, again);
        // Nobody waits on the finished handle, so the new run may take it over.
        Assert.Same(handle, r.StartCoroutine(again.Begin(r.Marks, "b")));

        // Room for the marks to come, so that growth of the list does not count as an allocation
        // by the routines.
        r.Marks.Capacity = 1000;
        g.Advance(1.5f);
        // The least of three stretches of runs awaited by a routine method each: only the method allocates.
        long allocated = long.MaxValue;
        // A one-off allocation can disturb one stretch, but a cost that comes with the runs would
        // appear in all three and so survive the minimum.
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
            {
                r.StartCoroutine(RoutineShelf<Blink>.Take().Begin(r.Marks, "c"));
                // 70 frames are about 1.17 s, longer than the wait of 1 s, so the Blink is free
                // again before the next Take.
                for (int f = 0; f < 70; f++) g.Runtime.Step(1f / 60f);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_handle_that_is_still_awaited_is_not_given_to_the_next_run()
    {
        var (g, r) = Start();
        using var _ = g;
        var blink = RoutineShelf<Blink>.Take();
        var awaiter = r.StartCoroutine(r.AwaitBlinkLater(blink.Begin(r.Marks, "a"), "after a"));
        g.Step();
        // The blink is started by the awaiter during the step above, so its handle is read only
        // now.
        var first = blink.Handle;
        // Step to the frame the blink ends in: its awaiter resumes only on the next frame.
        while (!blink.IsFree) g.Runtime.Step(1f / 60f);
        // The blink is over but its awaiter has yet to notice, and this is the moment at which
        // sharing the handle would do harm.
        Assert.False(awaiter.IsDone);
        var again = RoutineShelf<Blink>.Take();
        Assert.Same(blink, again);
        var second = r.StartCoroutine(again.Begin(r.Marks, "b"));
        // The routine object is reused, its handle is not. With a shared handle the awaiter would
        // see an unfinished run and wait for "b" as well.
        Assert.NotSame(first, second);
        g.Step();
        Assert.True(awaiter.IsDone);
        Assert.False(second.IsDone);
        Assert.Contains(r.Marks, m => m.Item1 == "after a");
    }
}
