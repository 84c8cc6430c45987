using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Input;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;

namespace Brightspire.Game;

/// <summary>
/// Steers the gameplay camera rig: a drag pans it, a pinch zooms it within [<see cref="MinOrthoSize"/>,
/// <see cref="MaxOrthoSize"/>], and while it has a follow target it glides after it, kept over the tower.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float MinOrthoSize = 3f;
    public const float MaxOrthoSize = 6f;

    public static CameraController? Instance { get; private set; }

    /// <summary>The rig's camera on the same object (taken on the first frame).</summary>
    public Camera? virtualCamera;
    /// <summary>Pan factor: world units per drag pixel per second of frame time.</summary>
    public float moveSpeed = 0.15f;
    /// <summary>Zoom factor: orthographic size per pinch pixel per second of frame time.</summary>
    public float zoomSpeed = 0.15f;

    /// <summary>What the rig follows, or none (it then stays where it is).</summary>
    public Transform? followTarget;
    /// <summary>How fast the rig closes on its target: the share of the gap left after one second is e^−followSharpness.</summary>
    public float followSharpness = 6f;
    /// <summary>The view looks this far above the followed object, so the way up shows.</summary>
    public float followLookUp = 1f;

    // The area the view may show: the tower and its surroundings, set when a level is built.
    Vector2 _boundsMin = new(-100, -100), _boundsMax = new(100, 100);

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start() => virtualCamera ??= GetComponent<Camera>();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update() => ZoomCamera();

    protected override void LateUpdate()
    {
        if (followTarget == null || followTarget.gameObject.IsDestroyed) return;
        var p = transform.position;
        var goal = Confine(new Vector2(followTarget.position.X, followTarget.position.Y + followLookUp));
        float k = 1f - MathF.Exp(-followSharpness * Time.deltaTime);
        transform.position = new Vector3(p.X + (goal.X - p.X) * k, p.Y + (goal.Y - p.Y) * k, p.Z);
    }

    /// <summary>Pans by one frame's drag (screen pixels): the rig moves against the finger, at most half a unit from the main camera.</summary>
    public void MoveCamera(Vector2 touchDeltaPosition)
    {
        if (touchDeltaPosition.LengthSquared() < 1e-10f) return;
        var main = Camera.main;
        var p = transform.position;
        var c = main != null ? main.transform.position : p;
        float dt = Time.deltaTime;
        float x = Math.Clamp(p.X - touchDeltaPosition.X * moveSpeed * dt, c.X - 0.5f, c.X + 0.5f);
        float y = Math.Clamp(p.Y - touchDeltaPosition.Y * moveSpeed * dt, c.Y - 0.5f, c.Y + 0.5f);
        transform.position = new Vector3(x, y, p.Z);
    }

    /// <summary>Applies a two-finger pinch, if there is one: spreading the fingers brings the view closer.</summary>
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
    /// Frames a tower spanning <paramref name="min"/> to <paramref name="max"/> (world units): the view is sized to
    /// show its width with a margin, and following keeps the view over it.
    /// </summary>
    public void FrameTower(Vector2 min, Vector2 max)
    {
        _boundsMin = min;
        _boundsMax = max;
        if (virtualCamera == null) virtualCamera = GetComponent<Camera>();
        if (virtualCamera == null) return;
        float aspect = Screen.height > 0 ? Screen.width / (float)Screen.height : 9f / 16f;
        const float margin = 1f;
        virtualCamera.orthographicSize = Math.Clamp((max.X - min.X + margin) / (2f * aspect), 4f, MaxOrthoSize);
        var p = transform.position;
        var centre = Confine(new Vector2((min.X + max.X) / 2f, min.Y));
        transform.position = new Vector3(centre.X, centre.Y, p.Z);
    }

    /// <summary>Where the rig may look: a view over the tower, centred on an axis where the tower is smaller than the view.</summary>
    Vector2 Confine(Vector2 point)
    {
        if (virtualCamera == null) return point;
        float halfH = virtualCamera.orthographicSize;
        float halfW = halfH * (Screen.height > 0 ? Screen.width / (float)Screen.height : 9f / 16f);
        return new Vector2(Axis(point.X, _boundsMin.X, _boundsMax.X, halfW), Axis(point.Y, _boundsMin.Y, _boundsMax.Y, halfH));

        static float Axis(float v, float lo, float hi, float half) =>
            hi - lo <= 2f * half ? (lo + hi) / 2f : Math.Clamp(v, lo + half, hi - half);
    }
}
