using System.Collections;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Routines;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frame, Scaled, Unscaled, Condition, Routine }

    // The routine being run and, under it, the routines it yielded to run nested; the first one needs no list, so a
    // routine that nests nothing costs this object alone.
    IEnumerator? _top;
    Stack<IEnumerator>? _under;

    internal Behaviour? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomYieldInstruction? Condition;
    internal Coroutine? Awaited;

    /// <summary>True once it has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>In the scheduler's list of running routines (until the step after it is done).</summary>
    internal bool Listed;

    /// <summary>Routines waiting for this one to end.</summary>
    internal int Awaiters;

    /// <summary>Makes a done handle, out of the list and awaited by nobody, ready for the next run of its routine.</summary>
    internal void Renew(Behaviour owner)
    {
        ClearRoutines();
        Owner = owner;
        Kind = WaitKind.None;
        ResumeAt = 0;
        YieldFrame = 0;
        Condition = null;
        Awaited = null;
        IsDone = false;
    }

    /// <summary>The innermost routine running, or null when none is left.</summary>
    internal IEnumerator? Top => _top;

    /// <summary>Runs <paramref name="routine"/> inside the present one until it ends.</summary>
    internal void Push(IEnumerator routine)
    {
        if (_top != null) (_under ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = routine;
    }

    /// <summary>The innermost routine has ended: the one that yielded it goes on.</summary>
    internal void Pop() => _top = _under is { Count: > 0 } under ? under.Pop() : null;

    internal void ClearRoutines()
    {
        _top = null;
        _under?.Clear();
    }
}
