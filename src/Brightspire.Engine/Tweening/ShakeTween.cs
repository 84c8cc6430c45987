using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position (a UI object's anchored position, which is where the UI draws it) about
/// where it was when the shake started: a zig-zag through
/// <c>vibrato × duration</c> points (at least two), each roughly opposite the one before, turned by up to
/// <c>randomness</c> degrees. Strength is per axis in world units, canvas units for UI (z moves with x). With fade-out the swings shrink to
/// nothing; the last point is the origin, so a finished (or completed) shake leaves the object exactly where it
/// started. The easing maps time onto the path (linear unless set).
/// </summary>
public sealed class ShakeTween : Tween
{
    const int MaxPoints = 1000;

    readonly Transform _transform;
    readonly Vector3 _strength;
    readonly float _randomness;
    readonly bool _snapping, _fadeOut;
    readonly Vector3[] _points;
    RectTransform? _rect;
    Vector3 _origin;

    internal ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(duration)
    {
        _transform = transform;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        int segments = Math.Clamp((int)MathF.Round(Math.Max(vibrato, 0) * Math.Max(duration, 0f)), 2, MaxPoints);
        _points = new Vector3[segments + 1];
        SetEase(Ease.Linear);
    }

    /// <summary>The local (or anchored) position the shake returns to.</summary>
    public Vector3 Origin => _origin;

    protected override object? Owner => _transform;

    protected override void OnStartup()
    {
        _rect = _transform.gameObject.GetComponent<RectTransform>();
        _origin = _rect != null ? new Vector3(_rect.anchoredPosition, 0f) : _transform.localPosition;
        int n = _points.Length - 1;
        var random = Random;
        float angle = _randomness > 0f ? (float)(random.NextDouble() * 360.0) : 0f;
        _points[0] = Vector3.Zero;
        for (int i = 1; i < n; i++)
        {
            if (i > 1) angle += 180f + (_randomness > 0f ? (float)((random.NextDouble() * 2.0 - 1.0) * _randomness) : 0f);
            float amplitude = _fadeOut ? (n - i) / (float)n : 1f;
            float rad = angle * (MathF.PI / 180f);
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            var p = new Vector3(c * _strength.X, s * _strength.Y, c * _strength.Z) * amplitude;
            if (_snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
            _points[i] = p;
        }
        _points[n] = Vector3.Zero;
    }

    protected override void Apply(float k, int pass)
    {
        int n = _points.Length - 1;
        float pos = Math.Clamp(k, 0f, 1f) * n;
        int i = Math.Min((int)pos, n - 1);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], pos - i);
        var at = k >= 1f ? _origin : _origin + offset;
        if (_rect != null) _rect.anchoredPosition = new Vector2(at.X, at.Y);
        else _transform.localPosition = at;
    }
}
