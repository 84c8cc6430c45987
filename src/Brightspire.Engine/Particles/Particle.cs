using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Particles;

/// <summary>
/// One live particle, as the renderer reads it: <see cref="position"/> in the system's simulation space,
/// <see cref="size"/> its width and height in the same units, <see cref="rotation"/> in degrees counter-clockwise,
/// <see cref="color"/> to multiply its sprite with, <see cref="spriteIndex"/> into the system's sprite list
/// (−1: the system's single sprite).
/// </summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float rotation;
    public float angularVelocity;
    public float size;
    public float startSize;
    public Color color;
    public Color startColor;
    public float age;
    public float lifetime;
    public int spriteIndex;

    /// <summary>Share of its life lived, 0–1.</summary>
    public readonly float NormalizedAge => lifetime > 0f ? Math.Min(age / lifetime, 1f) : 1f;
}
