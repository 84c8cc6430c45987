using System.Collections;
using System.Reflection;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Animation;

/// <summary>
/// How to call an animation event's method on any behaviour of a type: one delegate per type, method name and
/// argument kind, found by reflection once for the whole program and shared by every animator, so that a new
/// actor's first events cost no delegate of their own. A method taking the event's argument type is preferred to a
/// parameterless one; a method that returns a routine is started as a timed routine of its behaviour.
/// </summary>
static class EventCallers
{
    /// <summary>Calls the method on the behaviour with the event's argument.</summary>
    public delegate void Caller(Behaviour receiver, AnimationEvent e);

    static readonly Dictionary<(Type, string, AnimationEventArgument), Caller?> CallersByType = new();
    static readonly object Gate = new();

    static readonly MethodInfo MakePlainOf = typeof(EventCallers).GetMethod(nameof(MakePlain), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo MakeWithArgumentOf = typeof(EventCallers).GetMethod(nameof(MakeWithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The caller of <paramref name="e"/>'s method on behaviours of <paramref name="type"/>, or null when the type has none.</summary>
    public static Caller? For(Type type, AnimationEvent e)
    {
        lock (Gate)
        {
            var key = (type, e.functionName, e.argument);
            if (CallersByType.TryGetValue(key, out var known)) return known;
            var made = Make(type, e);
            CallersByType[key] = made;
            return made;
        }
    }

    static Caller? Make(Type type, AnimationEvent e)
    {
        if (e.argument != AnimationEventArgument.None && Find(type, e.functionName, e.argument) is { } withArg)
            return (Caller)MakeWithArgumentOf.MakeGenericMethod(withArg.DeclaringType!).Invoke(null, [withArg, e.argument])!;
        var plain = Find(type, e.functionName, AnimationEventArgument.None);
        return plain == null ? null : (Caller)MakePlainOf.MakeGenericMethod(plain.DeclaringType!).Invoke(null, [plain])!;
    }

    static Caller MakePlain<TOwner>(MethodInfo m) where TOwner : class
    {
        if (m.ReturnType == typeof(void))
        {
            var call = Open<Action<TOwner>>(m);
            return (b, _) => call((TOwner)(object)b);
        }
        var routine = Open<Func<TOwner, IEnumerator>>(m);
        return (b, _) => b.StartCoroutine(routine((TOwner)(object)b));
    }

    static Caller MakeWithArgument<TOwner>(MethodInfo m, AnimationEventArgument kind) where TOwner : class
    {
        bool isRoutine = m.ReturnType != typeof(void);
        switch (kind)
        {
            case AnimationEventArgument.String when isRoutine:
            {
                var routine = Open<Func<TOwner, string, IEnumerator>>(m);
                return (b, e) => b.StartCoroutine(routine((TOwner)(object)b, e.stringParameter ?? ""));
            }
            case AnimationEventArgument.String:
            {
                var call = Open<Action<TOwner, string>>(m);
                return (b, e) => call((TOwner)(object)b, e.stringParameter ?? "");
            }
            case AnimationEventArgument.Int when isRoutine:
            {
                var routine = Open<Func<TOwner, int, IEnumerator>>(m);
                return (b, e) => b.StartCoroutine(routine((TOwner)(object)b, e.intParameter));
            }
            case AnimationEventArgument.Int:
            {
                var call = Open<Action<TOwner, int>>(m);
                return (b, e) => call((TOwner)(object)b, e.intParameter);
            }
            case AnimationEventArgument.Float when isRoutine:
            {
                var routine = Open<Func<TOwner, float, IEnumerator>>(m);
                return (b, e) => b.StartCoroutine(routine((TOwner)(object)b, e.floatParameter));
            }
            default:
            {
                var call = Open<Action<TOwner, float>>(m);
                return (b, e) => call((TOwner)(object)b, e.floatParameter);
            }
        }
    }

    /// <summary>A delegate that takes the instance as its first argument.</summary>
    static TDelegate Open<TDelegate>(MethodInfo m) where TDelegate : Delegate => (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), m);

    static MethodInfo? Find(Type type, string name, AnimationEventArgument arg)
    {
        var parameters = arg switch
        {
            AnimationEventArgument.String => new[] { typeof(string) },
            AnimationEventArgument.Int => new[] { typeof(int) },
            AnimationEventArgument.Float => new[] { typeof(float) },
            _ => Type.EmptyTypes,
        };
        MethodInfo? m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
        if (m != null && m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator)) m = null;
        return m;
    }
}
