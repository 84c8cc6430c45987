namespace Brightspire.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read and written through a pair of accessors on an owner
/// object (static accessors for the engine's own targets, so making a tween allocates only the tween).
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    readonly object _owner;
    readonly Func<object, T> _get;
    readonly Action<object, T> _set;
    T _from, _to;

    protected ValueTween(object owner, Func<object, T> get, Action<object, T> set, T to, float duration) : base(duration)
    {
        _owner = owner;
        _get = get;
        _set = set;
        _to = to;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => _from;

    /// <summary>The value the tween ends on.</summary>
    public T EndValue => _to;

    protected override object? Owner => _owner;

    protected override void OnStartup()
    {
        _from = _get(_owner);
        if (IsRelative) _to = Add(_from, _to);
    }

    protected override void Apply(float k, int pass) => _set(_owner, k == 1f ? _to : Lerp(_from, _to, k));

    /// <summary>a + (b − a) × k, unclamped.</summary>
    protected abstract T Lerp(T a, T b, float k);

    protected abstract T Add(T a, T b);
}
