using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A 2D body. A dynamic body falls by gravity × <see cref="gravityScale"/> and comes to rest on top of the solid
/// (non-trigger) colliders under it; a kinematic one moves only by its velocity; a static one not at all.
/// </summary>
public sealed class Rigidbody2D : Component, ITrackedComponent
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;
    public Vector2 velocity;
    public bool simulated = true;

    /// <summary>True while resting on a solid collider.</summary>
    public bool isGrounded { get; internal set; }

    void ITrackedComponent.Joined(EngineRuntime runtime) => runtime.GetSystem<PhysicsSystem>().Add(this);
}
