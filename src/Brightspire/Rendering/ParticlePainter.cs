using System.Numerics;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// Draws the live particles of one particle system: each one its sprite (or a soft round dot when the system has
/// none) centred on the particle, fitted into a square of the particle's size with the picture's proportions kept,
/// turned by its rotation and tinted by its colour. Local-space particles are carried by the system's transform.
/// Nothing is allocated per frame; the dot's texture is made once, on first use (a window must be open).
/// </summary>
public sealed class ParticlePainter
{
    /// <summary>Side of the dot's texture in pixels.</summary>
    const int DotSize = 64;
    /// <summary>Share of the dot's radius drawn at full strength before it fades to nothing at the rim.</summary>
    const float DotCore = 0.25f;

    Texture2D _dot;
    bool _dotMade;

    /// <summary>Draws <paramref name="system"/>'s particles through <paramref name="worldToWindow"/>.</summary>
    public void Draw(ParticleSystem system, in Matrix3x2 worldToWindow, DrawContext context)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var toWindow = system.simulationSpace == SimulationSpace.Local ? WorldPass.ObjectToWorld(system.transform) * worldToWindow : worldToWindow;
        // Pictures are rasterised once for the largest a particle of this system grows, not anew as each one shrinks.
        float largest = Math.Max(system.startSize.min, system.startSize.max) * Math.Max(1f, system.endSizeMultiplier);
        float largestPixels = QuadDrawer.PixelLength(new Vector2(largest, 0f), toWindow);
        var sprites = system.sprites;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!(p.size > 0f) || p.color.a <= 0f) continue;
            var sprite = sprites is { Length: > 0 } && p.spriteIndex >= 0 && p.spriteIndex < sprites.Length ? sprites[p.spriteIndex] : system.sprite;
            uint texture;
            Vector2 half;
            if (sprite == null)
            {
                texture = Dot().Id;
                half = new Vector2(p.size / 2f);
            }
            else
            {
                var fit = Fit(sprite.Size);
                if (!context.Art.TryGet(sprite.Path, largestPixels * fit.X, largestPixels * fit.Y, out var tex)) continue;
                texture = tex.Id;
                half = fit * (p.size / 2f);
            }
            var m = Matrix3x2.CreateRotation(p.rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.position) * toWindow;
            QuadDrawer.Draw(texture, -half, half, Vector2.Zero, Vector2.One, m, Colors.ToRay(p.color));
        }
    }

    /// <summary>Width and height of a picture fitted into a unit square, its proportions kept.</summary>
    static Vector2 Fit(Vector2 size)
    {
        float longest = Math.Max(size.X, size.Y);
        return longest > 0f ? size / longest : Vector2.One;
    }

    Texture2D Dot()
    {
        if (_dotMade) return _dot;
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, DotCore, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _dotMade = true;
        return _dot;
    }
}
