using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Rendering;

/// <summary>
/// The orthographic world camera. It looks at its object's position; <see cref="orthographicSize"/> is half the
/// view's height in world units. Screen points are pixels of the game view with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.45f, 0.75f, 0.95f, 1f);
    public bool enabled = true;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var rt = EngineRuntime.CurrentOrThrow;
            if (rt.MainCameraCache is Camera cached && !cached.IsDestroyed && cached.enabled && cached.gameObject.activeInHierarchy)
                return cached;
            var found = FindMain(rt);
            rt.MainCameraCache = found;
            return found;
        }
    }

    // Kept apart from the cached path above: the walk's closure is only made when the cache has to be refilled.
    static Camera? FindMain(EngineRuntime rt)
    {
        Camera? first = null, tagged = null;
        rt.Scenes.Walk(go =>
        {
            if (tagged != null || !go.activeInHierarchy) return;
            if (go.GetComponent<Camera>() is { enabled: true } c)
            {
                first ??= c;
                if (go.CompareTag("MainCamera")) tagged = c;
            }
        });
        return tagged ?? first;
    }

    static Vector2 ScreenSize => EngineRuntime.CurrentOrThrow.ScreenSize;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => orthographicSize * 2f / Math.Max(ScreenSize.Y, 1f);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = ScreenSize;
        float upp = UnitsPerPixel;
        var c = transform.position;
        return new Vector3(c.X + (screen.X - s.X / 2f) * upp, c.Y + (screen.Y - s.Y / 2f) * upp, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = ScreenSize;
        float upp = UnitsPerPixel;
        var c = transform.position;
        return new Vector3((world.X - c.X) / upp + s.X / 2f, (world.Y - c.Y) / upp + s.Y / 2f, 0);
    }
}
