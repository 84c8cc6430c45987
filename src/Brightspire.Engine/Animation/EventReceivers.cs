using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Animation;

/// <summary>
/// The behaviours an animator's events call, found once per event on first use: those of the animator's own object
/// that have the method, or, when none does, those of the nearest parent that does. How to call the method comes
/// from <see cref="EventCallers"/>, shared by every animator; this animator keeps only who receives each event, so
/// resolving an event allocates nothing in the usual case of one receiver. An event nobody receives is logged once
/// and then stays silent.
/// </summary>
sealed class EventReceivers
{
    /// <summary>The one receiver of each event (null until resolved, or when it has several).</summary>
    readonly Behaviour?[] _owners;
    readonly EventCallers.Caller?[] _callers;
    /// <summary>Per event: 0 not resolved yet, 1 one receiver, 2 several (in <see cref="_many"/>), 3 nobody.</summary>
    readonly byte[] _state;
    Dictionary<int, (Behaviour[] Owners, EventCallers.Caller[] Calls)>? _many;

    const byte Unresolved = 0, One = 1, Several = 2, Nobody = 3;

    public EventReceivers(int eventCount)
    {
        _owners = new Behaviour?[eventCount];
        _callers = new EventCallers.Caller?[eventCount];
        _state = new byte[eventCount];
    }

    /// <summary>How many events it has room for.</summary>
    public int Count => _state.Length;

    /// <summary>Forgets every receiver found, to be found again on first use.</summary>
    public void Clear()
    {
        Array.Clear(_owners);
        Array.Clear(_callers);
        Array.Clear(_state);
        _many?.Clear(); // made only for events with several receivers
    }

    /// <summary>Calls the receivers of <paramref name="e"/>; exceptions are reported, not thrown.</summary>
    public void Fire(Animator animator, AnimatorState state, AnimationEvent e)
    {
        int at = e.Index;
        if (_state[at] == Unresolved) Resolve(animator, state, e);
        switch (_state[at])
        {
            case One:
                Call(_owners[at]!, _callers[at]!, animator, state, e);
                break;
            case Several:
                var (owners, calls) = _many![at];
                for (int i = 0; i < owners.Length; i++) Call(owners[i], calls[i], animator, state, e);
                break;
        }
    }

    static void Call(Behaviour owner, EventCallers.Caller call, Animator animator, AnimatorState state, AnimationEvent e)
    {
        if (owner.IsDestroyed) return;
        try
        {
            call(owner, e);
        }
        catch (Exception ex)
        {
            animator.Report(ex, $"animation event {e.functionName} of state \"{state.name}\"");
        }
    }

    void Resolve(Animator animator, AnimatorState state, AnimationEvent e)
    {
        int at = e.Index;
        for (var t = animator.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            int found = 0;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed || EventCallers.For(b.GetType(), e) is not { } call) continue;
                if (found++ == 0)
                {
                    _owners[at] = b;
                    _callers[at] = call;
                }
            }
            if (found == 0) continue;
            _state[at] = found == 1 ? One : Several;
            if (found > 1) (_many ??= new())[at] = Collect(comps, e, found);
            return;
        }
        _state[at] = Nobody;
        Log.Warning($"Animation event \"{e.functionName}\" of state \"{state.name}\" on \"{animator.gameObject.GetPath()}\" has no receiver");
    }

    static (Behaviour[], EventCallers.Caller[]) Collect(IReadOnlyList<Component> comps, AnimationEvent e, int count)
    {
        var owners = new Behaviour[count];
        var calls = new EventCallers.Caller[count];
        int n = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || EventCallers.For(b.GetType(), e) is not { } call) continue;
            owners[n] = b;
            calls[n++] = call;
        }
        return (owners, calls);
    }
}
