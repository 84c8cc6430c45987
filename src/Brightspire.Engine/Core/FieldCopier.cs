using System.Reflection;
using System.Reflection.Emit;

namespace Brightspire.Engine.Core;

/// <summary>
/// Copies a component's fields from its template's component into a kept copy, the way a fresh copy gets them:
/// plain fields as they stand (through a method made once per type, so nothing is boxed), references into the
/// template's tree pointed at the kept tree, and lists and arrays refilled in the kept copy's own storage. Fields
/// marked <see cref="InstanceStateAttribute"/> are left to the component.
/// </summary>
static class FieldCopier
{
    sealed class Plan
    {
        public required Action<object, object> CopyPlain;
        public required FieldInfo[] References, Lists, Arrays, Owned;
    }

    static readonly Dictionary<Type, Plan> Plans = new();
    static readonly Dictionary<Type, Func<object, object?, Dictionary<object, object>, object>> ListFillers = new();
    static readonly object Gate = new();

    /// <summary>
    /// Makes <paramref name="into"/> (a kept copy of <paramref name="from"/>, of the same type) hold what a fresh copy
    /// of <paramref name="from"/> would; <paramref name="map"/> takes every object, transform and component of the
    /// template's tree to its counterpart in the kept tree.
    /// </summary>
    public static void Copy(Component from, Component into, Dictionary<object, object> map)
    {
        var plan = PlanOf(from.GetType());
        plan.CopyPlain(from, into);
        foreach (var f in plan.References)
        {
            var value = f.GetValue(into);
            if (value != null && map.TryGetValue(value, out var mapped)) f.SetValue(into, mapped);
        }
        foreach (var f in plan.Lists)
        {
            var source = f.GetValue(from);
            f.SetValue(into, source == null ? null : FillerOf(source.GetType())(source, f.GetValue(into), map));
        }
        foreach (var f in plan.Arrays) f.SetValue(into, CopyArray((Array?)f.GetValue(from), (Array?)f.GetValue(into), map));
        foreach (var f in plan.Owned) f.SetValue(into, (f.GetValue(from) as IClonedWithOwner)?.CloneForOwner());
    }

    static Array? CopyArray(Array? source, Array? own, Dictionary<object, object> map)
    {
        if (source == null) return null;
        if (source.Length == 0) return source; // an empty array holds nothing to share
        Array into;
        if (own != null && !ReferenceEquals(own, source) && own.GetType() == source.GetType() && own.Length == source.Length)
        {
            into = own;
            Array.Copy(source, into, source.Length);
        }
        else into = (Array)source.Clone();
        // Only arrays of references can hold objects of the tree (an array of structs is copied as it stands).
        if (into is object?[] refs)
            for (int i = 0; i < refs.Length; i++)
                if (refs[i] is { } e && map.TryGetValue(e, out var m)) refs[i] = m;
        return into;
    }

    static Func<object, object?, Dictionary<object, object>, object> FillerOf(Type listType)
    {
        lock (Gate)
        {
            if (ListFillers.TryGetValue(listType, out var fill)) return fill;
            var method = typeof(FieldCopier).GetMethod(nameof(Refill), BindingFlags.Static | BindingFlags.NonPublic)!;
            fill = method.MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<object, object?, Dictionary<object, object>, object>>();
            ListFillers[listType] = fill;
            return fill;
        }
    }

    // The kept copy's own list, cleared and filled with the template's elements (mapped into the kept tree); a new
    // list only when it has none of its own.
    static object Refill<T>(object source, object? own, Dictionary<object, object> map)
    {
        var from = (List<T>)source;
        var into = own as List<T>;
        if (into == null || ReferenceEquals(into, from)) into = new List<T>(from.Count);
        else into.Clear();
        if (typeof(T).IsValueType)
        {
            into.AddRange(from);
            return into;
        }
        for (int i = 0; i < from.Count; i++)
        {
            object? e = from[i];
            into.Add(e != null && map.TryGetValue(e, out var m) ? (T)m : from[i]);
        }
        return into;
    }

    static Plan PlanOf(Type type)
    {
        lock (Gate)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var plain = new List<FieldInfo>();
            var references = new List<FieldInfo>();
            var lists = new List<FieldInfo>();
            var arrays = new List<FieldInfo>();
            var owned = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(InstanceStateAttribute), false)) continue;
                    var ft = f.FieldType;
                    if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) lists.Add(f);
                    else if (ft.IsArray) arrays.Add(f);
                    else if (typeof(IClonedWithOwner).IsAssignableFrom(ft)) owned.Add(f);
                    else
                    {
                        plain.Add(f);
                        if (ft == typeof(GameObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft) || ft == typeof(object))
                            references.Add(f);
                    }
                }
            }
            plan = new Plan
            {
                CopyPlain = MakeCopier(type, plain),
                References = references.ToArray(),
                Lists = lists.ToArray(),
                Arrays = arrays.ToArray(),
                Owned = owned.ToArray(),
            };
            Plans[type] = plan;
            return plan;
        }
    }

    // (from, into) => { into.f = from.f; ... } for every plain field, read-only ones included, as a copy's
    // member-wise clone would set them.
    static Action<object, object> MakeCopier(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var into = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, into);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, into);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
