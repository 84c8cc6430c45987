using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Engine.Cameras;

/// <summary>
/// Moves the camera rigs and makes the main camera track the active one. A late system: it runs after every
/// LateUpdate, so it sees the frame's final positions. When the active rig changes (or asks to <see
/// cref="FollowCamera.Snap"/>) the camera cuts to it instead of gliding. The renderer, drawing after the frame,
/// reads the main camera's position and orthographic size as this step left them.
/// </summary>
public sealed class FollowCameraSystem : ILateFrameSystem
{
    public const int StepOrder = 900;

    readonly SteppedSet<FollowCamera> _rigs = new();
    FollowCamera? _lastActive;

    public int Order => StepOrder;

    /// <summary>The rig that drove the camera in the last late step, if any.</summary>
    public FollowCamera? ActiveRig => _lastActive;

    internal static FollowCameraSystem For(EngineRuntime runtime) => runtime.GetSystem<FollowCameraSystem>();

    internal void Register(FollowCamera rig) => _rigs.Add(rig);

    internal void Unregister(FollowCamera rig) => _rigs.Remove(rig);

    public void Step(EngineRuntime runtime) { }

    public void LateStep(EngineRuntime runtime)
    {
        if (_rigs.Count == 0)
        {
            _lastActive = null;
            return;
        }
        float dt = runtime.Clock.DeltaTime;
        var screen = runtime.ScreenSize;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        FollowCamera? active = null;
        bool cut = false;
        int count = _rigs.SlotCount;
        for (int i = 0; i < count; i++)
        {
            var rig = _rigs[i];
            if (rig == null || rig.IsDestroyed) continue;
            bool snapping = rig.SnapPending;
            rig.StepRig(dt, aspect);
            if (active == null || rig.priority >= active.priority)
            {
                active = rig;
                cut = snapping;
            }
            rig.TakeSnap();
        }
        _rigs.Compact();
        if (active == null) return;
        cut |= !ReferenceEquals(active, _lastActive);
        _lastActive = active;

        var camera = Camera.main;
        if (camera == null) return;
        var ct = camera.transform;
        var from = ct.position;
        var to = active.ViewPosition;
        float k = cut ? 1f : FollowCamera.Fraction(dt, active.cameraDamping);
        ct.position = k >= 1f ? new Vector3(to.X, to.Y, from.Z) : new Vector3(from.X + (to.X - from.X) * k, from.Y + (to.Y - from.Y) * k, from.Z);
        camera.orthographicSize = active.orthographicSize;
    }
}
