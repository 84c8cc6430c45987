using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Physics;

/// <summary>What a ray or point query hit.</summary>
public readonly record struct RaycastHit2D(BoxCollider2D? collider, Vector2 point)
{
    public Transform? transform => collider?.transform;
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}

/// <summary>Point queries against the current game's colliders.</summary>
public static class Physics2D
{
    static PhysicsSystem System => EngineRuntime.CurrentOrThrow.GetSystem<PhysicsSystem>();

    /// <summary>The collider that holds <paramref name="point"/>, if any.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point) => System.OverlapPoint(point);

    /// <summary>
    /// A ray from <paramref name="origin"/>; with a zero direction (as taps use it) this is a point query at the origin.
    /// Otherwise the first collider along the ray within <paramref name="distance"/>, sampled finely.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 100f)
    {
        if (direction == Vector2.Zero) return new RaycastHit2D(OverlapPoint(origin), origin);
        var dir = Vector2.Normalize(direction);
        const float step = 0.02f;
        for (float d = 0; d <= distance; d += step)
        {
            var p = origin + dir * d;
            if (OverlapPoint(p) is { } hit) return new RaycastHit2D(hit, p);
        }
        return default;
    }
}
