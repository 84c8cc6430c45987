using System.Reflection;
using System.Reflection.Emit;

namespace Brightspire.Engine.Core;

/// <summary>
/// Copies a component's fields from its template's component into a kept copy, the way a fresh copy gets them:
/// plain fields as they stand, references into the template's tree pointed at the kept tree, lists and arrays
/// refilled in the kept copy's own storage. The copy is a method made once per component type (nothing is boxed
/// or looked up by reflection per copy). Fields marked <see cref="InstanceStateAttribute"/> are left to the component.
/// </summary>
static class FieldCopier
{
    /// <summary>Copies the fields of <c>from</c> into <c>into</c> (both of the copier's type), mapping references through the mapper.</summary>
    public delegate void Copier(object from, object into, TreeMapper map);

    static readonly Dictionary<Type, Copier> Copiers = new();
    static readonly object Gate = new();

    /// <summary>The copier of <paramref name="type"/> (a component type), made on first use.</summary>
    public static Copier For(Type type)
    {
        lock (Gate)
        {
            if (!Copiers.TryGetValue(type, out var copier)) Copiers[type] = copier = Make(type);
            return copier;
        }
    }

    static readonly MethodInfo MapMethod = typeof(TreeMapper).GetMethod(nameof(TreeMapper.Map))!;
    static readonly MethodInfo RefillMethod = typeof(FieldCopier).GetMethod(nameof(Refill), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo ArrayMethod = typeof(FieldCopier).GetMethod(nameof(CopyArray), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo OwnedMethod = typeof(FieldCopier).GetMethod(nameof(CopyOwned), BindingFlags.Static | BindingFlags.NonPublic)!;

    // (from, into, map) => { into.a = from.a; into.r = (R)map.Map(from.r); into.l = Refill(from.l, into.l, map); ... }
    // for every instance field below Component, read-only ones included, as a copy's member-wise clone sets them.
    static Copier Make(Type type)
    {
        var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object), typeof(TreeMapper)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var into = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, into);
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(InstanceStateAttribute), false)) continue;
                var ft = f.FieldType;
                il.Emit(OpCodes.Ldloc, into);
                if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldloc, into);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, RefillMethod.MakeGenericMethod(ft.GetGenericArguments()[0]));
                }
                else if (ft.IsArray)
                {
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldloc, into);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, ArrayMethod);
                    il.Emit(OpCodes.Castclass, ft);
                }
                else if (typeof(IClonedWithOwner).IsAssignableFrom(ft))
                {
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Call, OwnedMethod);
                    il.Emit(OpCodes.Castclass, ft);
                }
                else if (ft == typeof(GameObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft) || ft == typeof(object))
                {
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Callvirt, MapMethod);
                    il.Emit(OpCodes.Castclass, ft);
                }
                else
                {
                    il.Emit(OpCodes.Ldloc, from);
                    il.Emit(OpCodes.Ldfld, f);
                }
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copier>();
    }

    // The kept copy's own list, cleared and filled with the template's elements (mapped into the kept tree); a new
    // list only when it has none of its own.
    static List<T>? Refill<T>(List<T>? from, List<T>? own, TreeMapper map)
    {
        if (from == null) return null;
        var into = own == null || ReferenceEquals(own, from) ? new List<T>(from.Count) : own;
        into.Clear();
        if (typeof(T).IsValueType)
        {
            into.AddRange(from);
            return into;
        }
        for (int i = 0; i < from.Count; i++) into.Add((T)map.Map(from[i])!);
        return into;
    }

    // The kept copy's own array when it is as long, else a new one; elements that are parts of the tree are mapped.
    static Array? CopyArray(Array? from, Array? own, TreeMapper map)
    {
        if (from == null) return null;
        if (from.Length == 0) return from; // an empty array holds nothing to share
        Array into;
        if (own != null && !ReferenceEquals(own, from) && own.GetType() == from.GetType() && own.Length == from.Length)
        {
            into = own;
            Array.Copy(from, into, from.Length);
        }
        else into = (Array)from.Clone();
        // Only arrays of references can hold objects of the tree (an array of structs is copied as it stands).
        if (into is object?[] refs)
            for (int i = 0; i < refs.Length; i++) refs[i] = map.Map(refs[i]);
        return into;
    }

    static object? CopyOwned(object? from) => (from as IClonedWithOwner)?.CloneForOwner();
}

/// <summary>Takes each object, transform and component of a template's tree to its counterpart in a kept copy's tree.</summary>
sealed class TreeMapper
{
    Dictionary<object, int>? _index;
    object[] _kept = [];

    internal void Use(Dictionary<object, int> index, object[] kept)
    {
        _index = index;
        _kept = kept;
    }

    /// <summary>The counterpart of <paramref name="value"/> when it is part of the template's tree; else the value itself.</summary>
    public object? Map(object? value) =>
        value != null && _index!.TryGetValue(value, out int i) ? _kept[i] : value;
}
