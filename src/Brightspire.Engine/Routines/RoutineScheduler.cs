using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Routines;

/// <summary>
/// Steps timed routines and repeated calls once per frame. A routine runs at once up to its first wait when started;
/// a nested routine (yielding an <see cref="IEnumerator"/>) runs inside it with no extra frame; a routine that
/// yields another <see cref="Coroutine"/> resumes in the frame after that one ends.
/// </summary>
public sealed class RoutineScheduler
{
    // A wait ends on the first frame whose time is within this of the target, so a sum of frame steps that should
    // land on the target exactly is not pushed one frame late by rounding.
    const double Epsilon = 1e-5;

    readonly EngineRuntime _rt;
    readonly List<Coroutine> _routines = new(64);
    readonly List<Invocation> _invokes = new(16);

    sealed class Invocation
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double NextAt;
        public float Rate;
        public bool Cancelled;
    }

    internal RoutineScheduler(EngineRuntime rt) => _rt = rt;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var c in _routines) if (!c.IsDone) n++;
            return n;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        Coroutine co;
        if (routine is ReusableRoutine reusable)
        {
            // A reusable routine's next run takes its last run's handle when that one can no longer be waited on.
            if (reusable.KeptHandle() is { } kept)
            {
                kept.Renew(owner);
                co = kept;
            }
            else co = new Coroutine { Owner = owner };
            reusable.Handle = co;
            reusable.RunsAsRoot = true;
        }
        else co = new Coroutine { Owner = owner };
        if (!owner.IsAttached || !owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine of {owner.GetType().Name} not started: its object is inactive");
            co.IsDone = true;
            return co;
        }
        co.Push(routine);
        Advance(co);
        if (!co.IsDone)
        {
            _routines.Add(co);
            co.Listed = true;
        }
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.ClearRoutines();
        StopAwaiting(co);
    }

    static void StopAwaiting(Coroutine co)
    {
        if (co.Awaited == null) return;
        co.Awaited.Awaiters--;
        co.Awaited = null;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (ReferenceEquals(_routines[i].Owner, owner)) Stop(_routines[i]);
    }

    internal void Step()
    {
        var clock = _rt.Clock;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _routines[i];
            if (co.IsDone || !Ready(co, clock)) continue;
            if (co.Kind == Coroutine.WaitKind.Routine) StopAwaiting(co);
            Advance(co);
        }
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (!co.IsDone) _routines[w++] = co;
            else co.Listed = false;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);

        StepInvokes(clock);
    }

    bool Ready(Coroutine co, Time.GameClock clock) => co.Kind switch
    {
        Coroutine.WaitKind.Frame => clock.FrameCount > co.YieldFrame,
        Coroutine.WaitKind.Scaled => clock.TimeAsDouble + Epsilon >= co.ResumeAt && clock.FrameCount > co.YieldFrame,
        Coroutine.WaitKind.Unscaled => clock.UnscaledTimeAsDouble + Epsilon >= co.ResumeAt && clock.FrameCount > co.YieldFrame,
        Coroutine.WaitKind.Condition => !co.Condition!.keepWaiting,
        Coroutine.WaitKind.Routine => co.Awaited!.IsDone && clock.FrameCount > co.YieldFrame,
        _ => true,
    };

    void Advance(Coroutine co)
    {
        var clock = _rt.Clock;
        while (co.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(co);
                _rt.ReportException(e, $"routine of {co.Owner?.GetType().Name}");
                return;
            }
            if (co.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                co.Pop();
                continue;
            }
            co.YieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    co.Kind = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.Kind = Coroutine.WaitKind.Scaled;
                    co.ResumeAt = clock.TimeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Kind = Coroutine.WaitKind.Unscaled;
                    co.ResumeAt = clock.UnscaledTimeAsDouble + w.seconds;
                    return;
                case CustomYieldInstruction c:
                    if (!c.keepWaiting) continue;
                    co.Kind = Coroutine.WaitKind.Condition;
                    co.Condition = c;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Kind = Coroutine.WaitKind.Routine;
                    co.Awaited = other;
                    other.Awaiters++;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    co.Kind = Coroutine.WaitKind.Frame;
                    return;
            }
        }
        co.IsDone = true;
    }

    // ---- Repeated calls by name ----

    internal void Invoke(Behaviour owner, string name, float delay, float rate)
    {
        var call = MethodCache.Bind(owner, name);
        if (call == null)
        {
            Log.Warning($"{owner.GetType().Name} has no method \"{name}\" to call");
            return;
        }
        _invokes.Add(new Invocation { Owner = owner, Name = name, Call = call, NextAt = _rt.Clock.TimeAsDouble + Math.Max(delay, 0f), Rate = rate });
    }

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var inv = _invokes[i];
            if (ReferenceEquals(inv.Owner, owner) && (name == null || inv.Name == name)) inv.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var inv in _invokes)
            if (!inv.Cancelled && ReferenceEquals(inv.Owner, owner) && inv.Name == name) return true;
        return false;
    }

    void StepInvokes(Time.GameClock clock)
    {
        int count = _invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var inv = _invokes[i];
            // A repeating call keeps its own timeline: when frames are longer than its rate it is called more than
            // once in a frame, so what it moves per call adds up to the same amount per second at any frame rate.
            int guard = 0;
            while (!inv.Cancelled && clock.TimeAsDouble + Epsilon >= inv.NextAt && guard++ < 1000)
            {
                if (inv.Owner.IsDestroyed) { inv.Cancelled = true; break; }
                try
                {
                    inv.Call();
                }
                catch (Exception e)
                {
                    _rt.ReportException(e, $"{inv.Owner.GetType().Name}.{inv.Name}");
                }
                if (inv.Rate < 0) inv.Cancelled = true;
                else inv.NextAt += inv.Rate;
            }
        }
        int w = 0;
        for (int i = 0; i < _invokes.Count; i++)
            if (!_invokes[i].Cancelled) _invokes[w++] = _invokes[i];
        if (w < _invokes.Count) _invokes.RemoveRange(w, _invokes.Count - w);
    }

    internal void Clear()
    {
        foreach (var c in _routines)
        {
            Stop(c);
            c.Listed = false;
        }
        _routines.Clear();
        _invokes.Clear();
    }
}
