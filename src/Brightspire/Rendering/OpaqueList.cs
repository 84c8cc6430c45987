using System.Numerics;

namespace Brightspire.Rendering;

/// <summary>
/// The primitives of a frame that hide what lies under a window rectangle of theirs (x0, y0, x1, y1), in drawing
/// order, so that a partial redraw can start each changed rectangle at the last one that hides all of it. Kept from
/// frame to frame; grows, never shrinks.
/// </summary>
sealed class OpaqueList
{
    int[] _index = new int[64];
    Vector4[] _box = new Vector4[64];
    int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Adds primitive <paramref name="index"/>, which hides everything under <paramref name="box"/>; indices come in rising order.</summary>
    public void Add(int index, Vector4 box)
    {
        if (_count == _index.Length)
        {
            Array.Resize(ref _index, _count * 2);
            Array.Resize(ref _box, _count * 2);
        }
        _index[_count] = index;
        _box[_count++] = box;
    }

    /// <summary>The index of the last primitive that hides all of <paramref name="r"/>, or 0 when none does.</summary>
    public int LastHiding(Vector4 r)
    {
        for (int k = _count - 1; k >= 0; k--)
        {
            var b = _box[k];
            if (b.X <= r.X && b.Y <= r.Y && b.Z >= r.Z && b.W >= r.W) return _index[k];
        }
        return 0;
    }
}
