using Brightspire.Engine.Tweening;

namespace Brightspire.Engine.Animation;

/// <summary>A curve through key frames sorted by time. Before the first key it holds the first value, after the last the last.</summary>
public sealed class KeyframeCurve
{
    readonly Keyframe[] _keys;

    public KeyframeCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key frame", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, in seconds.</summary>
    public float Duration => _keys[^1].time;

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            if (span <= 0f) return b.value;
            float k = Easing.Evaluate(a.ease, (time - a.time) / span);
            return a.value + (b.value - a.value) * k;
        }
        return keys[^1].value;
    }
}
