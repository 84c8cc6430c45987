using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Brightspire.Engine.Core;

/// <summary>
/// Copies an object with its children and components. Fields that refer to objects, transforms or components inside
/// the copied subtree are pointed at their copies (lists and arrays of such references are copied too); every other
/// field is copied as it stands. Lists and arrays are never shared between an original and its copy.
/// </summary>
static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> ReferenceFields = new();
    static readonly object Gate = new();

    sealed class Scratch
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Pairs = new();
    }

    [ThreadStatic] static Scratch? _scratch;

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, float? rotationZ, bool worldSpace)
    {
        var runtime = EngineRuntime.CurrentOrThrow;
        // The map and the list are kept for the thread's next copy (a copy makes dozens of entries, and growing new
        // ones each time was most of its garbage); a copy begun while one is mapping (from a field's own copy) makes its own.
        var scratch = _scratch ?? new Scratch();
        _scratch = null;
        var (map, pairs) = (scratch.Map, scratch.Pairs);
        GameObject copy;
        try
        {
            copy = CopyTree(original, map, pairs);
            foreach (var (from, to) in pairs) Remap(to, map);
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            _scratch = scratch;
        }

        Place(copy, original, parent, position, rotationZ, worldSpace);
        runtime.Lifecycle.BringToLife(copy);
        return copy;
    }

    /// <summary>A copy of <paramref name="original"/> that is not brought to life: it waits in a pool until taken and reset.</summary>
    internal static GameObject CopyAway(GameObject original)
    {
        var scratch = _scratch ?? new Scratch();
        _scratch = null;
        try
        {
            var copy = CopyTree(original, scratch.Map, scratch.Pairs);
            foreach (var (_, to) in scratch.Pairs) Remap(to, scratch.Map);
            return copy;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Pairs.Clear();
            _scratch = scratch;
        }
    }

    /// <summary>Puts a new or reset copy under <paramref name="parent"/> at its place, as instantiating does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Place(GameObject copy, GameObject original, Transform? parent, Vector3? position, float? rotationZ, bool worldSpace)
    {
        var ct = copy.transform;
        if (parent != null) ct.SetParent(parent, false);
        if (position.HasValue)
        {
            if (worldSpace) ct.position = position.Value;
            else ct.localPosition = position.Value;
        }
        if (rotationZ.HasValue)
        {
            if (worldSpace) ct.rotationZ = rotationZ.Value;
            else ct.localEulerAngles = new Vector3(0, 0, rotationZ.Value);
        }
        if (parent == null && !original.IsPrototype && original.transform.parent == null && worldSpace == false && !position.HasValue)
            ct.localPosition = original.transform.localPosition;
    }

    static GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateDetached(source.name);
        copy.tag = source.tag;
        map[source] = copy;
        map[source.transform] = copy.transform;
        var st = source.transform;
        copy.transform.localPosition = st.localPosition;
        copy.transform.localEulerAngles = st.localEulerAngles;
        copy.transform.localScale = st.localScale;
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Attach(copy);
            copy.ComponentList.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        var children = st.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var childCopy = CopyTree(children[i].gameObject, map, pairs);
            childCopy.transform.SetParent(copy.transform, false);
        }
        if (!source.activeSelf) copy.SetActive(false);
        return copy;
    }

    static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    static object MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is IClonedWithOwner owned) return owned.CloneForOwner();
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++)
                if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
            return copy;
        }
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = NewList(value.GetType(), list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                copy.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
            }
            return copy;
        }
        return value;
    }

    static readonly Dictionary<Type, Func<int, IList>> ListMakers = new();

    /// <summary>An empty list of the same type with room for <paramref name="capacity"/> (a made delegate per type: the reflection binder's arrays were most of a copy's remaining garbage).</summary>
    static IList NewList(Type listType, int capacity)
    {
        Func<int, IList>? make;
        lock (Gate)
        {
            if (!ListMakers.TryGetValue(listType, out make))
            {
                var method = typeof(Cloner).GetMethod(nameof(MakeList), BindingFlags.Static | BindingFlags.NonPublic)!;
                make = method.MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<int, IList>>();
                ListMakers[listType] = make;
            }
        }
        return make(capacity);
    }

    static IList MakeList<T>(int capacity) => new List<T>(capacity);

    static bool IsReferenceType(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (ReferenceFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    bool candidate = IsReferenceType(ft)
                        || ft.IsArray
                        || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                        || typeof(IClonedWithOwner).IsAssignableFrom(ft)
                        || ft == typeof(object);
                    if (candidate) list.Add(f);
                }
            }
            var arr = list.ToArray();
            ReferenceFields[type] = arr;
            return arr;
        }
    }
}

/// <summary>A field value that a copied component must not share with its original (listener lists and the like).</summary>
public interface IClonedWithOwner
{
    object CloneForOwner();
}
