using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Tweening;

// Tweens of any value through a getter and a setter, on the current runtime. They have no target unless one is set
// with SetTarget, so DOKill of an object does not find them.
public abstract partial class Tween
{
    static Tween Run(Tween tween) => TweenSystem.For(null).Add(tween, null);

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Run(new FloatTween(new TweenAccessors.Property<float>(getter, setter), TweenAccessors.Free<float>.Get, TweenAccessors.Free<float>.Set, to, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Run(new Vector2Tween(new TweenAccessors.Property<Vector2>(getter, setter), TweenAccessors.Free<Vector2>.Get, TweenAccessors.Free<Vector2>.Set, to, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Run(new Vector3Tween(new TweenAccessors.Property<Vector3>(getter, setter), TweenAccessors.Free<Vector3>.Get, TweenAccessors.Free<Vector3>.Set, to, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Run(new ColorTween(new TweenAccessors.Property<Color>(getter, setter), TweenAccessors.Free<Color>.Get, TweenAccessors.Free<Color>.Set, to, duration));

    /// <summary>Kills every tween of the current runtime found by <paramref name="target"/>; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => TweenSystem.For(null).Kill(target, complete);

    /// <summary>Kills every tween of the current runtime.</summary>
    public static void KillAll(bool complete = false) => TweenSystem.For(null).KillAll(complete);
}
