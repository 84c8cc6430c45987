using System.Numerics;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Input;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;

namespace Brightspire.Game;

/// <summary>
/// Steers the gameplay camera rig, on the rig's object beside its <see cref="FollowCamera"/>: a drag pans the rig's
/// object (held within half a unit of the main camera), a pinch (or the mouse wheel) changes the rig's lens within
/// [<see cref="MinOrthoSize"/>, <see cref="MaxOrthoSize"/>]. Following the hero is the rig's own work; the main
/// camera tracks the rig after the frame.
/// <para>The HUD covers a band along the top of the view (<see cref="topCover"/>) and one along the bottom
/// (<see cref="bottomCover"/>); what the player must read is framed in the clear band between them. Every frame,
/// after the lens has changed, the rig's bounds and aim are fitted to the lens in use, so that at any lens the
/// tower's floor stands on the bottom band's edge, the end target with its HP plate can come below the top band,
/// and the hero is aimed at the clear band's middle. A tower whose floor-to-target height fits the clear band is
/// held still, whole; a taller one is followed, and a drag brings any part of it into view.</para>
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float MinOrthoSize = 3f;
    public const float MaxOrthoSize = 6f;

    /// <summary>How far (world units) one pan step may put the rig from the main camera, on each axis.</summary>
    public const float PanReach = 0.5f;

    /// <summary>A level's first lens fits the tower's width but is never closer than this (world units).</summary>
    public const float MinFramingSize = 4f;

    /// <summary>The widest lens a level shows (the opening's zoom-out), in world units.</summary>
    public const float WidestView = 7f;

    // One per game thread, as the managers are: games on several threads (tests side by side) keep their own.
    [ThreadStatic] static CameraController? _instance;

    /// <summary>The current camera rig controller, or null outside a level.</summary>
    public static CameraController? Instance { get => _instance; private set => _instance = value; }

    /// <summary>The current camera rig controller, for callers that only run in a level: throws when there is none.</summary>
    public static CameraController Current => _instance is { IsDestroyed: false } live ? live
        : throw new InvalidOperationException("no CameraController is running: this is reached only in a level");

    /// <summary>The rig's follow camera on the same object (taken on the first frame).</summary>
    public FollowCamera? virtualCamera;
    /// <summary>Pan factor: world units per drag pixel per second of frame time.</summary>
    public float moveSpeed = 0.15f;
    /// <summary>Zoom factor: orthographic size per pinch pixel per second of frame time.</summary>
    public float zoomSpeed = 0.15f;
    /// <summary>
    /// Share (0 to 1) of the view's height, up from its bottom edge, that the HUD covers (the banner strip and the
    /// home button); a framed tower's floor stands above it at any lens.
    /// </summary>
    public float bottomCover;
    /// <summary>
    /// Share (0 to 1) of the view's height, down from its top edge, that the HUD covers (the balances, the mission
    /// ribbon, the level title and the level's buttons); the end target's HP plate can always come below it.
    /// </summary>
    public float topCover;
    /// <summary>How far above the hero's standing point the middle of the clear band is aimed (world units).</summary>
    public float heroAimHeight = 0.6f;
    /// <summary>Lens change per notch of the mouse wheel, in world units (a notch toward the screen brings the view closer).</summary>
    public float wheelZoomStep = 0.35f;

    // The tower last framed: its sides, its floor line, and the top of what must be seen above it.
    Vector2 _towerMin, _towerMax;
    float _floorY;
    bool _framed;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start() => virtualCamera = GetComponent<FollowCamera>();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        ZoomCamera();
        WheelZoom();
    }

    // After every change of the frame to the lens (pinch, wheel, the level's zoom steps), before the rig moves.
    protected override void LateUpdate() => FitViewToLens();

    /// <summary>Pans by one frame's drag (screen pixels): the rig's object moves against the finger, at most half a unit from the main camera.</summary>
    public void MoveCamera(Vector2 touchDeltaPosition)
    {
        if (touchDeltaPosition.LengthSquared() < 1e-10f) return;
        var main = Camera.main;
        var p = transform.position;
        var c = main != null ? main.transform.position : p;
        float dt = Time.deltaTime;
        float x = Math.Clamp(p.X - touchDeltaPosition.X * moveSpeed * dt, c.X - PanReach, c.X + PanReach);
        float y = Math.Clamp(p.Y - touchDeltaPosition.Y * moveSpeed * dt, c.Y - PanReach, c.Y + PanReach);
        transform.position = new Vector3(x, y, p.Z);
    }

    /// <summary>Applies a two-finger pinch to the rig's lens, if there is one: spreading the fingers brings the view closer.</summary>
    public void ZoomCamera()
    {
        if (Input.touchCount != 2 || virtualCamera == null) return;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        // Only fingers still down pinch: a finger lifting is not a pinch movement.
        if (IsUp(t0) || IsUp(t1)) return;
        float before = Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
        float now = Vector2.Distance(t0.position, t1.position);
        float size = virtualCamera.orthographicSize + (before - now) * zoomSpeed * Time.deltaTime;
        virtualCamera.orthographicSize = Math.Clamp(size, MinOrthoSize, MaxOrthoSize);
    }

    static bool IsUp(Touch t) => t.phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>
    /// The mouse wheel zooms as a pinch does, about the pointer: the world point under the pointer stays under it,
    /// within the same lens limits.
    /// </summary>
    public void WheelZoom()
    {
        float notches = Input.scroll;
        if (notches == 0f || virtualCamera == null) return;
        float before = virtualCamera.orthographicSize;
        float after = Math.Clamp(before - notches * wheelZoomStep, MinOrthoSize, MaxOrthoSize);
        if (after == before) return;
        virtualCamera.orthographicSize = after;
        // Keep the pointer's world point still: the view's centre moves toward it by the share the lens shrank.
        if (Camera.main is not { } main || Input.pointerPosition is not { } pointer) return;
        var focus = main.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var centre = main.transform.position;
        float k = 1f - after / before;
        RoomGenerator.Current.SetCameraFollow(false);
        var p = transform.position;
        transform.position = new Vector3(centre.X + (focus.X - centre.X) * k, centre.Y + (focus.Y - centre.Y) * k, p.Z);
    }

    /// <summary>
    /// Frames a newly built tower spanning <paramref name="min"/> to <paramref name="max"/> (world units: its walls
    /// with a margin, up to the top of the end target's HP plate) whose floor line is at <paramref name="floorY"/>:
    /// the lens shows the tower's width with a margin and, when it can, the whole height from the floor to the top of
    /// <paramref name="max"/> in the clear band between the HUD's bands, within <see cref="MinFramingSize"/> and
    /// <see cref="MaxOrthoSize"/>. The bounds follow the lens every frame (<see cref="FitViewToLens"/>).
    /// </summary>
    public void FrameTower(Vector2 min, Vector2 max, float floorY)
    {
        virtualCamera ??= GetComponent<FollowCamera>();
        if (virtualCamera == null) return;
        (_towerMin, _towerMax, _floorY, _framed) = (min, max, floorY, true);
        const float margin = 1f;
        float widthFit = (max.X - min.X + margin) / (2f * Aspect);
        float heightFit = (max.Y - floorY) / (2f * ClearShare);
        virtualCamera.orthographicSize = Math.Clamp(Math.Max(widthFit, heightFit), MinFramingSize, MaxOrthoSize);
        FitViewToLens();
    }

    /// <summary>Share of the view's height between the HUD's two bands.</summary>
    float ClearShare => Math.Max(0.1f, 1f - topCover - bottomCover);

    static float Aspect => Screen.width > 0 && Screen.height > 0 ? (float)Screen.width / Screen.height : 9f / 16f;

    /// <summary>
    /// Fits the rig's bounds and aim to its lens: the view reaches down until the floor stands on the bottom band's
    /// edge and up until the top of the framed tower clears the top band; when that is less than one view, the view
    /// is held there. The hero is aimed at the middle of the clear band.
    /// </summary>
    public void FitViewToLens()
    {
        if (!_framed || virtualCamera == null) return;
        float size = virtualCamera.orthographicSize;
        float bottom = Math.Min(_towerMin.Y, _floorY - 2f * size * bottomCover);
        float top = Math.Max(_towerMax.Y + 2f * size * topCover, bottom + 2f * size);
        virtualCamera.bounds = new CameraBounds(new Vector2(_towerMin.X, bottom), new Vector2(_towerMax.X, top));
        // The clear band's middle lies size × (bottomCover − topCover) above the view's centre.
        virtualCamera.followOffset = new Vector2(0f, heroAimHeight + size * (topCover - bottomCover));
    }
}
