using System.Collections;
using System.Reflection;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Animation;

/// <summary>
/// The methods an animator's events call, found once per event on first use and kept as delegates: the behaviours
/// of the animator's own object that have the method, or, when none does, those of the nearest parent that does.
/// A method taking the event's argument type is preferred to a parameterless one; a method that returns a routine
/// is started as a timed routine of its behaviour. An event nobody receives is logged once and then stays silent.
/// </summary>
sealed class EventReceivers
{
    static readonly Dictionary<(Type, string, AnimationEventArgument), MethodInfo?> MethodsByType = new();
    static readonly object Gate = new();

    readonly Slot?[] _slots;

    sealed class Slot(Behaviour[] owners, Action[] calls)
    {
        public readonly Behaviour[] Owners = owners;
        public readonly Action[] Calls = calls;
    }

    static readonly Slot Nobody = new(Array.Empty<Behaviour>(), Array.Empty<Action>());

    public EventReceivers(int eventCount) => _slots = new Slot?[eventCount];

    /// <summary>How many events it has room for.</summary>
    public int Count => _slots.Length;

    /// <summary>Forgets every receiver found, to be found again on first use.</summary>
    public void Clear() => Array.Clear(_slots);

    /// <summary>Calls the receivers of <paramref name="e"/>; exceptions are reported, not thrown.</summary>
    public void Fire(Animator animator, AnimatorState state, AnimationEvent e)
    {
        var slot = _slots[e.Index] ??= Resolve(animator, state, e);
        for (int i = 0; i < slot.Calls.Length; i++)
        {
            if (slot.Owners[i].IsDestroyed) continue;
            try
            {
                slot.Calls[i]();
            }
            catch (Exception ex)
            {
                animator.Report(ex, $"animation event {e.functionName} of state \"{state.name}\"");
            }
        }
    }

    static Slot Resolve(Animator animator, AnimatorState state, AnimationEvent e)
    {
        var owners = new List<Behaviour>();
        var calls = new List<Action>();
        for (var t = animator.transform; t != null && owners.Count == 0; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
                var call = Bind(b, e);
                if (call == null) continue;
                owners.Add(b);
                calls.Add(call);
            }
        }
        if (owners.Count == 0)
        {
            Log.Warning($"Animation event \"{e.functionName}\" of state \"{state.name}\" on \"{animator.gameObject.GetPath()}\" has no receiver");
            return Nobody;
        }
        return new Slot(owners.ToArray(), calls.ToArray());
    }

    static Action? Bind(Behaviour b, AnimationEvent e)
    {
        var type = b.GetType();
        if (e.argument != AnimationEventArgument.None && Find(type, e.functionName, e.argument) is { } withArg)
        {
            return e.argument switch
            {
                AnimationEventArgument.String => Wrap(b, withArg, e.stringParameter ?? ""),
                AnimationEventArgument.Int => Wrap(b, withArg, e.intParameter),
                _ => Wrap(b, withArg, e.floatParameter),
            };
        }
        var plain = Find(type, e.functionName, AnimationEventArgument.None);
        if (plain == null) return null;
        if (plain.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), b, plain);
        // A routine method starts as a timed routine of its behaviour.
        var routine = (Func<IEnumerator>)Delegate.CreateDelegate(typeof(Func<IEnumerator>), b, plain);
        return () => b.StartCoroutine(routine());
    }

    static Action Wrap<TArg>(Behaviour b, MethodInfo m, TArg arg)
    {
        if (m.ReturnType == typeof(void))
        {
            var call = (Action<TArg>)Delegate.CreateDelegate(typeof(Action<TArg>), b, m);
            return () => call(arg);
        }
        var routine = (Func<TArg, IEnumerator>)Delegate.CreateDelegate(typeof(Func<TArg, IEnumerator>), b, m);
        return () => b.StartCoroutine(routine(arg));
    }

    static MethodInfo? Find(Type type, string name, AnimationEventArgument arg)
    {
        lock (Gate)
        {
            if (MethodsByType.TryGetValue((type, name, arg), out var m)) return m;
            var parameters = arg switch
            {
                AnimationEventArgument.String => new[] { typeof(string) },
                AnimationEventArgument.Int => new[] { typeof(int) },
                AnimationEventArgument.Float => new[] { typeof(float) },
                _ => Type.EmptyTypes,
            };
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (m != null && m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator)) m = null;
            MethodsByType[(type, name, arg)] = m;
            return m;
        }
    }
}
