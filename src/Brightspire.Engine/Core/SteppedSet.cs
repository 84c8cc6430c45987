namespace Brightspire.Engine.Core;

/// <summary>A member of one <see cref="SteppedSet{T}"/>: the set keeps the member's place in it.</summary>
internal interface ISteppedMember
{
    int SteppedIndex { get; set; }
}

/// <summary>
/// The components an engine system steps every frame, in the order they joined. Removing leaves a hole that is
/// closed after the walk, and members added during a walk join after the members it covers, so the set can change
/// while it is walked (a callback that enables or destroys another member). Adding and removing allocate nothing
/// once the list has grown.
/// </summary>
internal sealed class SteppedSet<T> where T : class, ISteppedMember
{
    readonly List<T?> _items = new(64);
    int _holes;

    public int Count => _items.Count - _holes;

    /// <summary>Slots to walk, holes included (check each for null).</summary>
    public int SlotCount => _items.Count;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (item.SteppedIndex >= 0) return;
        item.SteppedIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.SteppedIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        _items[i] = null;
        item.SteppedIndex = -1;
        _holes++;
    }

    /// <summary>Closes the holes; call after a walk.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item == null) continue;
            item.SteppedIndex = w;
            _items[w++] = item;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
