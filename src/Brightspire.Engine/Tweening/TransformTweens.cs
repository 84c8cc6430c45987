using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Tweening;

/// <summary>Tweens of a transform: positions in world units, scale, rotation about z in degrees, a position shake.</summary>
public static class TransformTweens
{
    static T Run<T>(Transform t, T tween) where T : Tween => TweenSystem.For(t.gameObject).Add(tween, t);

    /// <summary>Moves the world position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween DOMove(this Transform t, Vector3 to, float duration) =>
        Run(t, new Vector3Tween(t, TweenAccessors.Position, TweenAccessors.SetPosition, to, duration));

    public static Tween DOMoveX(this Transform t, float to, float duration) =>
        Run(t, new FloatTween(t, TweenAccessors.PositionX, TweenAccessors.SetPositionX, to, duration));

    public static Tween DOMoveY(this Transform t, float to, float duration) =>
        Run(t, new FloatTween(t, TweenAccessors.PositionY, TweenAccessors.SetPositionY, to, duration));

    /// <summary>Moves the position relative to the parent. A UI object is drawn at its rect's anchored position: move it with <c>DOAnchorPos</c>.</summary>
    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration) =>
        Run(t, new Vector3Tween(t, TweenAccessors.LocalPosition, TweenAccessors.SetLocalPosition, to, duration));

    public static Tween DOLocalMoveX(this Transform t, float to, float duration) =>
        Run(t, new FloatTween(t, TweenAccessors.LocalPositionX, TweenAccessors.SetLocalPositionX, to, duration));

    public static Tween DOLocalMoveY(this Transform t, float to, float duration) =>
        Run(t, new FloatTween(t, TweenAccessors.LocalPositionY, TweenAccessors.SetLocalPositionY, to, duration));

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween DOScale(this Transform t, Vector3 to, float duration) =>
        Run(t, new Vector3Tween(t, TweenAccessors.Scale, TweenAccessors.SetScale, to, duration));

    /// <summary>Scales every axis to <paramref name="to"/>.</summary>
    public static Tween DOScale(this Transform t, float to, float duration) => t.DOScale(new Vector3(to, to, to), duration);

    /// <summary>Turns the local rotation about z to <paramref name="to"/>.Z degrees (x and y are ignored: the picture is 2D).</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        Run(t, new RotationTween(t, true, to.Z, mode, duration));

    /// <summary>Turns the world rotation about z.</summary>
    public static Tween DORotate(this Transform t, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        Run(t, new RotationTween(t, false, to.Z, mode, duration));

    /// <summary>
    /// Shakes the local position (a UI object's anchored position) for <paramref name="duration"/> seconds by up to <paramref name="strength"/> per
    /// axis, through about <paramref name="vibrato"/> swings a second, each turned by up to
    /// <paramref name="randomness"/> degrees (0–180), optionally snapped to whole units and shrinking to nothing;
    /// it ends exactly where it started.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Run(t, new ShakeTween(t, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>The same with one strength on x and y.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>Kills every tween of this transform (and of its object's rect); returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => TweenSystem.For(t.gameObject).Kill(t, complete);

    /// <summary>Jumps every tween of this transform (and of its object's rect) to its end; returns how many.</summary>
    public static int DOComplete(this Transform t, bool withCallbacks = true) => TweenSystem.For(t.gameObject).Complete(t, withCallbacks);
}
