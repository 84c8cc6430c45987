using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Physics;

/// <summary>
/// An axis-aligned box around its object's position (rotation is ignored), scaled by the object's scale. Triggers
/// are found by point queries but never stop a falling body.
/// </summary>
public sealed class BoxCollider2D : Component, ITrackedComponent
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public bool isTrigger;
    public bool enabled = true;

    /// <summary>The box in world space: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) WorldBounds
    {
        get
        {
            var t = transform;
            var s = t.lossyScale;
            var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = t.position;
            var centre = new Vector2(p.X, p.Y) + offset * new Vector2(s.X, s.Y);
            var sz = size * scale;
            return (centre - sz / 2f, sz);
        }
    }

    public bool Active => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    public bool OverlapPoint(Vector2 point)
    {
        var (min, sz) = WorldBounds;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + sz.X && point.Y <= min.Y + sz.Y;
    }

    void ITrackedComponent.Joined(EngineRuntime runtime) => runtime.GetSystem<PhysicsSystem>().Add(this);
}
