using System.Numerics;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;

namespace Brightspire.Rendering;

/// <summary>
/// Draws the live particles of one particle effect in the world pass: each its sprite (or a plain dot when the
/// effect has none), centred on its position, size wide and high, turned and tinted. Local-space effects are
/// mapped through their object's transform. Nothing is allocated.
/// </summary>
static class ParticleDrawer
{
    public static void Draw(ParticleSystem ps, in Matrix3x2 worldToWindow, DrawContext context)
    {
        var particles = ps.Particles;
        var toWindow = ps.simulationSpace == SimulationSpace.Local ? WorldPass.ObjectToWorld(ps.transform) * worldToWindow : worldToWindow;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.size <= 0f || p.color.a <= 0f) continue;
            var sprite = ps.sprites is { Length: > 0 } list ? list[Math.Clamp(p.spriteIndex, 0, list.Length - 1)] : ps.sprite;
            var m = Matrix3x2.CreateRotation(p.rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.position) * toWindow;
            var half = new Vector2(p.size / 2f);
            var colour = Colors.ToRay(p.color);
            if (sprite == null)
            {
                QuadDrawer.Fill(-half, half, m, colour);
                continue;
            }
            float px = QuadDrawer.PixelLength(new Vector2(p.size, 0f), m);
            if (!context.Art.TryGet(sprite.Path, px, px, out var texture)) continue;
            QuadDrawer.Draw(texture.Id, -half, half, Vector2.Zero, Vector2.One, m, colour);
        }
    }
}
