/*
 * Looks up parameterless instance methods by reflection and caches them under one lock, for
 * binding as delegates or starting as routines.
 */
using System.Collections;
using System.Reflection;

namespace Brightspire.Engine.Routines;

/// <summary>Finds parameterless methods by name (for calls and routines started by name), once per type.</summary>
static class MethodCache
{
    /// <summary>
    /// A null value records a failed search, so a missing name is not searched for again.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    static readonly object Gate = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            // Goes up one type at a time because a lookup on a derived type omits its bases'
            // private methods; the most derived match wins.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Cache[(type, name)] = m;
            return m;
        }
    }

    public static Action? Bind(object target, string name)
    {
        var m = Find(target.GetType(), name);
        // Null means no such method; one that returns a value makes CreateDelegate throw.
        return m == null ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, m);
    }

    public static IEnumerator InvokeRoutine(object target, string name)
    {
        var m = Find(target.GetType(), name);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingMethodException(target.GetType().Name, name);
        // An iterator method's body does not run here, only from the first MoveNext.
        return (IEnumerator)m.Invoke(target, null)!;
    }
}
