using System.Collections;

namespace Brightspire.Engine.Routines;

/// <summary>
/// A timed routine written as an object that can be run again once its run has ended, so that a sequence started
/// often (a hero's jump, a counter) costs nothing after its first run: the derived class keeps its state in fields,
/// sets them in a start method of its own that calls <see cref="BeginRun"/>, and steps in <see cref="Step"/>, setting
/// <see cref="Current"/> to what it waits for, exactly as a <c>yield return</c> would. Started with
/// <c>StartCoroutine</c>, a run reuses the handle of its last run (when nobody waits on it any more), so the handle
/// is the same object for every run: stop a run through the routine's own owner, not through a handle kept from an
/// earlier run. A run ends when <see cref="Step"/> returns false or its routine is stopped.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    bool _running;

    /// <summary>The handle of the last run started with <c>StartCoroutine</c>.</summary>
    internal Coroutine? Handle;

    /// <summary>The present run was started with <c>StartCoroutine</c> (not run nested inside another routine).</summary>
    internal bool RunsAsRoot;

    /// <summary>Neither running nor begun: free to begin again.</summary>
    public bool IsFree => !_running || (RunsAsRoot && Handle is { IsDone: true });

    /// <summary>What the present step waits for (null: one frame).</summary>
    public object? Current { get; protected set; }

    /// <summary>Marks a run as begun; call it first in the derived class's start method.</summary>
    protected void BeginRun()
    {
        _running = true;
        RunsAsRoot = false;
        Current = null;
    }

    /// <summary>One step of the run: true after setting <see cref="Current"/> to wait for it, false at the end.</summary>
    protected abstract bool Step();

    public bool MoveNext()
    {
        if (Step()) return true;
        _running = false;
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException("a reusable routine is begun again through its own start method");

    /// <summary>The last run's handle when it can serve the next run: done, out of the scheduler's list, awaited by nobody.</summary>
    internal Coroutine? KeptHandle() => Handle is { IsDone: true, Listed: false, Awaiters: 0 } h ? h : null;
}
