using Brightspire.Engine.Core;

namespace Brightspire.Engine.UI;

/// <summary>A list of listeners of a UI control. Copied objects get their own copy of the list.</summary>
public sealed class UiEvent : IClonedWithOwner
{
    readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // Listeners may replace the list while it is walked (controls rewire themselves when their look changes).
        var count = _listeners.Count;
        if (count == 0) return;
        var snapshot = count == 1 ? null : _listeners.ToArray();
        if (snapshot == null) _listeners[0]();
        else foreach (var l in snapshot) l();
    }

    public object CloneForOwner()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}

/// <summary>A list of listeners taking a value.</summary>
public sealed class UiEvent<T> : IClonedWithOwner
{
    readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) l(value);
    }

    public object CloneForOwner()
    {
        var copy = new UiEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
