using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Cameras;

/// <summary>
/// A camera rig: its object moves smoothly toward <see cref="Follow"/> (plus <see cref="followOffset"/>) on x and y,
/// keeping its z; with no target it stays where it is (so code may move it, for example to pan). The rig with the
/// highest <see cref="priority"/> among the enabled rigs on active objects (the last enabled on a tie) drives the
/// main <see cref="Rendering.Camera"/>: the camera glides toward the rig's view position (the rig's position kept
/// inside <see cref="bounds"/> for the rig's lens) and takes the rig's <see cref="orthographicSize"/>.
/// <para>Order: the <see cref="FollowCameraSystem"/> runs after every LateUpdate of the frame, so the rig and the
/// camera see the frame's final positions of their targets. Both move on game time: they hold still while the
/// time scale is 0. The main camera should not sit under the rig's object.</para>
/// </summary>
public sealed class FollowCamera : Behaviour, ISteppedMember
{
    // The share of a gap left after one damping time: the rig covers 99 % of the way in `damping` seconds.
    const float LogResidual = -4.60517019f; // ln 0.01

    Transform? _follow;
    bool _snap;

    /// <summary>The object followed; null to stay put. A destroyed target is dropped.</summary>
    public Transform? Follow
    {
        get => _follow != null && _follow.gameObject.IsDestroyed ? null : _follow;
        set => _follow = value;
    }

    /// <summary>The lens: half the view's height in world units, handed to the main camera.</summary>
    public float orthographicSize = 5f;

    /// <summary>World offset from the target to the point the rig goes to.</summary>
    public Vector2 followOffset;

    /// <summary>Seconds the rig takes to cover nearly all (99 %) of the way to its target; 0 keeps it on the target.</summary>
    public float damping = 0.5f;

    /// <summary>Seconds the main camera takes to cover nearly all of the way to this rig's view; 0 puts it there at once.</summary>
    public float cameraDamping = 0.1f;

    /// <summary>When set, the view (of the rig's lens on the game's aspect) stays inside this world rectangle.</summary>
    public CameraBounds? bounds;

    public int priority;

    int ISteppedMember.SteppedIndex { get; set; } = -1;

    /// <summary>Where this rig puts the camera now: its position kept inside <see cref="bounds"/> (z: the rig's).</summary>
    public Vector3 ViewPosition { get; private set; }

    /// <summary>On the next late step the rig jumps onto its target and the camera onto the rig (a cut, not a glide).</summary>
    public void Snap() => _snap = true;

    internal bool TakeSnap()
    {
        bool s = _snap;
        _snap = false;
        return s;
    }

    internal bool SnapPending => _snap;

    /// <summary>One late step: move toward the target, then work out the view position.</summary>
    internal void StepRig(float dt, float aspect)
    {
        var t = transform;
        var pos = t.position;
        var target = Follow;
        if (target == null && _follow != null) _follow = null;
        if (target != null)
        {
            var goal = new Vector2(target.position.X + followOffset.X, target.position.Y + followOffset.Y);
            float k = _snap ? 1f : Fraction(dt, damping);
            if (k > 0f)
            {
                pos = new Vector3(pos.X + (goal.X - pos.X) * k, pos.Y + (goal.Y - pos.Y) * k, pos.Z);
                t.position = pos;
            }
        }
        var view = new Vector2(pos.X, pos.Y);
        if (bounds is { } b) view = b.Confine(view, new Vector2(orthographicSize * aspect, orthographicSize));
        ViewPosition = new Vector3(view.X, view.Y, pos.Z);
    }

    /// <summary>The share of a gap to close in a step of <paramref name="dt"/> seconds with a damping time (frame-rate independent).</summary>
    internal static float Fraction(float dt, float dampTime)
    {
        if (dampTime <= 0f) return 1f;
        if (dt <= 0f) return 0f;
        return 1f - MathF.Exp(LogResidual * dt / dampTime);
    }

    protected internal override void OnEnable() => FollowCameraSystem.For(gameObject.Runtime).Register(this);

    protected internal override void OnDisable()
    {
        if (IsAttached && gameObject.IsLive) FollowCameraSystem.For(gameObject.Runtime).Unregister(this);
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        ((ISteppedMember)this).SteppedIndex = -1;
        _snap = false;
    }
}
