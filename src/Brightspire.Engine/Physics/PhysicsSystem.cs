/*
 * Velocity-driven movement with landing on box tops, plus point lookup over the same boxes. Bodies
 * and colliders enter the two lists through their Joined calls and leave through ComponentRemoved.
 * Step updates each body in list order, asking FindFloor for a landing height when a dynamic body
 * moves down. Bounds are worked out from transforms at each call, so later bodies and queries see
 * earlier moves at once.
 */
using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Physics;

/// <summary>Moves bodies and answers point queries. Stepped after tweens and animation, on game time.</summary>
public sealed class PhysicsSystem : IFrameSystem
{
    readonly List<Rigidbody2D> _bodies = new();
    readonly List<BoxCollider2D> _colliders = new();

    public int Order => 300;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal void Add(Rigidbody2D body) => _bodies.Add(body);
    internal void Add(BoxCollider2D collider) => _colliders.Add(collider);

    public void ComponentRemoved(Component component)
    {
        if (component is Rigidbody2D b) _bodies.Remove(b);
        else if (component is BoxCollider2D c) _colliders.Remove(c);
    }

    public void Step(EngineRuntime runtime)
    {
        float dt = runtime.Clock.DeltaTime;
        if (dt <= 0) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.simulated || body.bodyType == RigidbodyType2D.Static || body.IsDestroyed || !body.gameObject.activeInHierarchy) continue;
            // Gravity changes the velocity before the move uses it: from rest, a step of 0.02 s at
            // scale 1 gives -0.1962 units per second and a drop of about 0.0039.
            if (body.bodyType == RigidbodyType2D.Dynamic) body.velocity += Gravity * body.gravityScale * dt;
            // A body with no velocity is left untouched, so isGrounded keeps its last value.
            if (body.velocity == Vector2.Zero) continue;
            var t = body.transform;
            var from = t.position;
            var to = from + new Vector3(body.velocity * dt, 0);
            body.isGrounded = false;
            if (body.bodyType == RigidbodyType2D.Dynamic && body.velocity.Y < 0 && FindFloor(body, from, to, out float floorY))
            {
                to.Y = floorY;
                body.velocity = body.velocity with { Y = 0 };
                body.isGrounded = true;
            }
            t.position = to;
        }
    }

    /// <summary>Whether the body's own solid collider, moving from → to, crosses the top of another solid collider.</summary>
    bool FindFloor(Rigidbody2D body, Vector3 from, Vector3 to, out float bodyY)
    {
        bodyY = 0;
        var own = body.GetComponent<BoxCollider2D>();
        if (own == null || !own.Active || own.isTrigger) return false;
        var (ownMin, ownSize) = own.WorldBounds;
        // Distance from the object's position to the box's bottom edge: position 2 with a centred
        // box 1 high gives -0.5, so a floor top at 1 puts the body at 1.5.
        float footOffset = ownMin.Y - from.Y;
        float footFrom = ownMin.Y, footTo = to.Y + footOffset;
        float best = float.NegativeInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (ReferenceEquals(c, own) || c.isTrigger || !c.Active || ReferenceEquals(c.gameObject, body.gameObject)) continue;
            var (min, size) = c.WorldBounds;
            float top = min.Y + size.Y;
            bool overlapsX = ownMin.X < min.X + size.X && ownMin.X + ownSize.X > min.X;
            // The foot must start at or above the top and end at or below it; the 1e-4 slack keeps
            // a resting body from slipping through after rounding. The highest top crossed wins.
            if (overlapsX && footFrom >= top - 1e-4f && footTo <= top && top > best) best = top;
        }
        if (float.IsNegativeInfinity(best)) return false;
        bodyY = best - footOffset;
        return true;
    }

    /// <summary>An active collider that holds the point: the one latest added when several do.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 point)
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.Active && c.OverlapPoint(point)) return c;
        }
        return null;
    }
}
