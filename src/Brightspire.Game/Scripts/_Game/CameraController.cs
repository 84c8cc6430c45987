using System.Numerics;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Input;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;

namespace Brightspire.Game;

/// <summary>
/// Steers the gameplay camera rig, on the rig's object beside its <see cref="FollowCamera"/>: a drag pans the rig's
/// object (held within half a unit of the main camera), a pinch changes the rig's lens within
/// [<see cref="MinOrthoSize"/>, <see cref="MaxOrthoSize"/>]. Following the hero is the rig's own work; the main
/// camera tracks the rig after the frame.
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

    protected override void Update() => ZoomCamera();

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
    /// Frames a newly built tower spanning <paramref name="min"/> to <paramref name="max"/> (world units) whose floor
    /// line is at <paramref name="floorY"/>: the rig's lens shows the tower's width with a margin (between
    /// <see cref="MinFramingSize"/> and <see cref="MaxOrthoSize"/>), and the view is kept over the tower and its
    /// surroundings, reaching low enough under the floor that <see cref="bottomCover"/> of the view holds only earth.
    /// The area reaches up far enough for the widest view, so a short tower stands at the bottom of the view, on the
    /// ground, with the sky above it.
    /// </summary>
    public void FrameTower(Vector2 min, Vector2 max, float floorY)
    {
        virtualCamera ??= GetComponent<FollowCamera>();
        if (virtualCamera == null) return;
        var screen = Screen.width > 0 && Screen.height > 0 ? new Vector2(Screen.width, Screen.height) : new Vector2(9f, 16f);
        const float margin = 1f;
        float size = Math.Clamp((max.X - min.X + margin) / (2f * screen.X / screen.Y), MinFramingSize, MaxOrthoSize);
        virtualCamera.orthographicSize = size;
        // A wide tower takes a wide lens, and the HUD at the bottom then covers more of the world: the floor moves up with it.
        float bottom = Math.Min(min.Y, floorY - 2f * size * bottomCover);
        virtualCamera.bounds = new CameraBounds(new Vector2(min.X, bottom), new Vector2(max.X, Math.Max(max.Y, bottom + 2f * WidestView)));
    }
}
