using Brightspire.Engine.Core;

namespace Brightspire.Engine.Tweening;

/// <summary>A turn about z (degrees, counter-clockwise positive) of a transform's local or world rotation.</summary>
public sealed class RotationTween : Tween
{
    readonly Transform _transform;
    readonly bool _local;
    readonly RotateMode _mode;
    readonly float _target;
    float _from, _to;

    internal RotationTween(Transform transform, bool local, float targetZ, RotateMode mode, float duration) : base(duration)
    {
        _transform = transform;
        _local = local;
        _target = targetZ;
        _mode = mode;
    }

    public RotateMode Mode => _mode;

    /// <summary>The angle the turn starts from and the one it ends on.</summary>
    public (float From, float To) Angles => (_from, _to);

    protected override object? Owner => _transform;

    protected override void OnStartup()
    {
        float now = _local ? _transform.localEulerAngles.Z : _transform.rotationZ;
        switch (_mode)
        {
            case RotateMode.FastBeyond360:
                // The present orientation is read as an angle in [0, 360), the way an orientation reads back, and
                // the turn covers the whole difference to the target.
                _from = Repeat360(now);
                _to = IsRelative ? _from + _target : _target;
                break;
            case RotateMode.LocalAxisAdd:
                _from = now;
                _to = now + _target;
                break;
            default:
                _from = now;
                float goal = IsRelative ? now + _target : _target;
                _to = now + DeltaAngle(now, goal);
                break;
        }
    }

    protected override void Apply(float k, int pass)
    {
        float z = k == 1f ? _to : _from + (_to - _from) * k;
        if (_local) _transform.localEulerAngles = _transform.localEulerAngles with { Z = z };
        else _transform.rotationZ = z;
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Repeat360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
