using System.Runtime.CompilerServices;
using System.Numerics;

namespace Brightspire.Engine.Core;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of an object, relative to its parent.
/// World values are derived through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;

    public Vector3 localPosition;
    /// <summary>Rotation in degrees; only z turns the 2D picture.</summary>
    public Vector3 localEulerAngles;
    public Vector3 localScale = Vector3.One;

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) => gameObject = owner;

    public Transform? parent => _parent;
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for walks inside the engine that must not box an enumerator.</summary>
    internal List<Transform> ChildList => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform root => _parent == null ? this : _parent.root;

    public string name { get => gameObject.name; set => gameObject.name = value; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");

        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotationZ;
            worldScale = lossyScale;
        }
        var oldParent = _parent;
        _parent?.RemoveChild(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotationZ = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        if (gameObject.IsLive) gameObject.Runtime.Scenes.ParentChanged(gameObject, oldParent, newParent);
        RefreshActiveInHierarchy();
    }

    // Searched from the end: a child that leaves is most often one of the last added (a pool's shelf takes back the
    // object it gave out last), and removing it there shifts nothing.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RemoveChild(Transform child)
    {
        int i = _children.LastIndexOf(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = _parent == null || _parent.gameObject.ActiveInHierarchyCache;
        Propagate(this, parentActive);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void Propagate(Transform t, bool parentActive)
        {
            t.gameObject.RecomputeActive(parentActive, true);
            bool now = t.gameObject.ActiveInHierarchyCache;
            for (int i = 0; i < t._children.Count; i++) Propagate(t._children[i], now);
        }
    }

    // ---- Siblings (drawing order of UI) ----

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.Runtime.Scenes.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names joined with "/".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Walked part by part over the path itself, so that a lookup makes no strings.
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (part.SequenceEqual(t._children[i].gameObject.name)) { next = t._children[i]; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    // ---- World space ----

    /// <summary>Rotation about z in world space, degrees.</summary>
    public float rotationZ
    {
        get => (_parent?.rotationZ ?? 0f) + localEulerAngles.Z;
        set => localEulerAngles = localEulerAngles with { Z = value - (_parent?.rotationZ ?? 0f) };
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, rotationZ);
        set => rotationZ = value.Z;
    }

    public Vector3 lossyScale => _parent == null ? localScale : _parent.lossyScale * localScale;

    public Vector3 position
    {
        get => _parent == null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = lossyScale;
        var p = new Vector2(local.X * s.X, local.Y * s.Y);
        float r = rotationZ;
        if (r != 0)
        {
            float rad = r * (MathF.PI / 180f), c = MathF.Cos(rad), sn = MathF.Sin(rad);
            p = new Vector2(p.X * c - p.Y * sn, p.X * sn + p.Y * c);
        }
        var o = position;
        return new Vector3(o.X + p.X, o.Y + p.Y, o.Z + local.Z * s.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var o = position;
        var p = new Vector2(world.X - o.X, world.Y - o.Y);
        float r = rotationZ;
        if (r != 0)
        {
            float rad = -r * (MathF.PI / 180f), c = MathF.Cos(rad), sn = MathF.Sin(rad);
            p = new Vector2(p.X * c - p.Y * sn, p.X * sn + p.Y * c);
        }
        var s = lossyScale;
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(world.Z - o.Z, s.Z));
    }

    public void Translate(Vector3 delta) => position += delta;

    public override string ToString() => gameObject.name;
}
