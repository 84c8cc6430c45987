/*
 * Converts engine colours to raylib's by scaling each channel to a byte, with an optional factor
 * on alpha alone.
 */
using EngineColor = Brightspire.Engine.Core.Color;
using RayColor = Raylib_cs.Color;

namespace Brightspire.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's bytes.</summary>
public static class Colors
{
    public static RayColor ToRay(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RayColor ToRay(EngineColor c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 306, then 255, instead of wrapping.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
