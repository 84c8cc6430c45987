using System.Numerics;

namespace Brightspire.Rendering;

/// <summary>
/// A small set of window rectangles (x0, y0, x1, y1 in a <see cref="Vector4"/>) kept inside a bounding box: a rectangle
/// added is widened to whole pixels and merged with those it touches or shares an edge with, and past <see cref="Capacity"/> the pair whose union grows least is merged,
/// so no pixel lies in two of the set and it never holds more than its capacity. Nothing is allocated after construction.
/// </summary>
public sealed class ChangedRects(int capacity)
{
    readonly Vector4[] _rects = new Vector4[capacity + 1];
    Vector4 _bounds;

    /// <summary>Most rectangles held at once.</summary>
    public int Capacity => capacity;

    public int Count { get; private set; }

    public Vector4 this[int k] => _rects[k];

    /// <summary>Empties the set and sets the box that rectangles added are cut to.</summary>
    public void Reset(Vector4 bounds)
    {
        Count = 0;
        _bounds = bounds;
    }

    /// <summary>Window pixels covered.</summary>
    public long Pixels
    {
        get
        {
            long n = 0;
            for (int k = 0; k < Count; k++)
            {
                var r = _rects[k];
                n += (long)(r.Z - r.X) * (long)(r.W - r.Y);
            }
            return n;
        }
    }

    /// <summary>Adds <paramref name="r"/>, widened to whole pixels and cut to the bounds (nothing when that leaves it empty).</summary>
    public void Add(Vector4 r)
    {
        r = new Vector4(MathF.Floor(MathF.Max(r.X, _bounds.X)), MathF.Floor(MathF.Max(r.Y, _bounds.Y)),
            MathF.Ceiling(MathF.Min(r.Z, _bounds.Z)), MathF.Ceiling(MathF.Min(r.W, _bounds.W)));
        if (r.Z <= r.X || r.W <= r.Y) return;
        for (int k = 0; k < Count; k++)
        {
            if (!Touch(_rects[k], r)) continue;
            r = Union(_rects[k], r);
            _rects[k] = _rects[--Count];
            k = -1; // the grown rectangle may now touch others
        }
        _rects[Count++] = r;
        if (Count <= capacity) return;
        int a = 0, b = 1;
        float best = float.MaxValue;
        for (int i = 0; i < Count; i++)
            for (int j = i + 1; j < Count; j++)
            {
                float growth = Area(Union(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (growth < best) { best = growth; a = i; b = j; }
            }
        var merged = Union(_rects[a], _rects[b]);
        _rects[b] = _rects[--Count];
        _rects[a] = merged;
        // The merged rectangle may overlap a third; merge those too.
        var again = _rects[a];
        _rects[a] = _rects[--Count];
        Add(again);
    }

    static bool Touch(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;

    static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    static float Area(Vector4 r) => (r.Z - r.X) * (r.W - r.Y);
}
