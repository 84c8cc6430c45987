using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Time;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>A piece of debris: thrown, pulled down by gravity, spinning and fading out, then removed.</summary>
public sealed class FallingPiece : Behaviour
{
    /// <summary>World units per second.</summary>
    public Vector2 velocity;
    /// <summary>Degrees per second.</summary>
    public float spin;
    /// <summary>Seconds until the piece is gone.</summary>
    public float lifetime = 0.9f;
    public SpriteRenderer? picture;

    const float Gravity = -9f;
    float _age;

    protected override void Update()
    {
        // A piece made in a frame first moves in the next one; a kept piece thrown again keeps to that.
        if (Time.frameCount == _thrownFrame) return;
        float dt = Time.deltaTime;
        _age += dt;
        velocity.Y += Gravity * dt;
        var t = transform;
        t.position += new Vector3(velocity * dt, 0f);
        t.localEulerAngles = t.localEulerAngles with { Z = t.localEulerAngles.Z + spin * dt };
        if (picture != null) picture.color = picture.color.WithAlpha(Math.Clamp((1f - _age / lifetime) * 1.5f, 0f, 1f));
        if (_age < lifetime) return;
        if (keepWhenDone) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    /// <summary>When set, a piece that has fallen is hidden to be thrown again (<see cref="Throw"/>) instead of removed.</summary>
    public bool keepWhenDone;

    /// <summary>Throws a kept piece anew, as a fresh one: no age, the given flight.</summary>
    public void Throw(Vector2 velocity, float spin)
    {
        this.velocity = velocity;
        this.spin = spin;
        _age = 0f;
        _thrownFrame = Time.frameCount;
    }

    int _thrownFrame = -1;
}
