/*
 * Supplies the per-type arithmetic for ValueTween<T>, which holds the accessors and the start and
 * end values. Its startup calls Add only for a relative tween, turning the offset into an end
 * value; its Apply calls Lerp except when k is exactly 1, where it writes the end value itself.
 */
using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Tweening;

/// <summary>A tween of a float.</summary>
public sealed class FloatTween(object owner, Func<object, float> get, Action<object, float> set, float to, float duration)
    : ValueTween<float>(owner, get, set, to, duration)
{
    /// <summary>
    /// k isn't clamped, so going from 10 to 20 with k = 1.1 gives 21.
    /// </summary>
    protected override float Lerp(float a, float b, float k) => a + (b - a) * k;
    protected override float Add(float a, float b) => a + b;
}

/// <summary>A tween of a 2D vector.</summary>
public sealed class Vector2Tween(object owner, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 to, float duration)
    : ValueTween<Vector2>(owner, get, set, to, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float k) => a + (b - a) * k;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

/// <summary>A tween of a 3D vector.</summary>
public sealed class Vector3Tween(object owner, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float duration)
    : ValueTween<Vector3>(owner, get, set, to, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float k) => a + (b - a) * k;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

/// <summary>A tween of a colour (all four components, alpha included).</summary>
public sealed class ColorTween(object owner, Func<object, Color> get, Action<object, Color> set, Color to, float duration)
    : ValueTween<Color>(owner, get, set, to, duration)
{
    /// <summary>
    /// Channels may leave 0–1: alpha from 0.5 to 1 with k = 1.2 gives 1.1.
    /// </summary>
    protected override Color Lerp(Color a, Color b, float k) =>
        new(a.r + (b.r - a.r) * k, a.g + (b.g - a.g) * k, a.b + (b.b - a.b) * k, a.a + (b.a - a.a) * k);

    /// <summary>
    /// Alpha is summed too, so a relative tween keeps its alpha only when the offset's alpha is 0.
    /// </summary>
    protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
}
