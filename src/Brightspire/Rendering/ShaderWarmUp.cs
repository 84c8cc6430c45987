using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// Meets, once after the first frame, every kind of draw the frames make, in a scratch target of the view's kind. A
/// software GL driver builds a shader for each combination of draw states it meets (the blend, the texture's filter and
/// wrap, whether its sides are powers of two, the scissor), and which combinations a run meets, and when, depends on
/// the sizes its pictures come to. A combination first met on the home screen had its shader built there, after the
/// driver's compiler had given back its pages (<see cref="Platform.ShaderCompilerPages"/>), and brought about 16 MiB
/// of them back. Met here, just before those pages are given back, no later frame builds one. Nothing of the view is
/// touched and the drawing state is left as raylib's default. Main thread, window open.
/// </summary>
public static class ShaderWarmUp
{
    /// <summary>Texture sizes for each side a power of two or not.</summary>
    static readonly (int Width, int Height)[] Sides = [(4, 4), (4, 3), (3, 4), (3, 3)];

    /// <summary>Draws the quads into a scratch target and frees what it made; <paramref name="atlas"/> is the font's texture (its id 0 when there is none).</summary>
    public static void Run(Texture2D atlas)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var target = ColorTarget.Load(64, 64);
        var textures = new List<Texture2D>(2 * Sides.Length);
        foreach (var wrap in new[] { TextureWrap.Clamp, TextureWrap.Repeat })
            foreach (var (width, height) in Sides)
            {
                var image = Raylib.GenImageColor(width, height, Color.White);
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, wrap);
                textures.Add(texture);
            }
        var tint = new Color(255, 255, 255, 128);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        for (int sheetBlend = 0; sheetBlend < 2; sheetBlend++)
        {
            if (sheetBlend == 1) Fonts.TextPictures.BeginSheetBlend();
            for (int scissor = 0; scissor < 2; scissor++)
            {
                if (scissor == 1) Raylib.BeginScissorMode(0, 0, 32, 32);
                foreach (var texture in textures)
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 8, 8), Vector2.Zero, 0f, tint);
                // The font's mipmapped atlas, drawn small and large (glyphs at every text size).
                if (atlas.Id != 0)
                    foreach (float side in (ReadOnlySpan<float>)[4f, 64f])
                        Raylib.DrawTexturePro(atlas, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, side, side), Vector2.Zero, 0f, tint);
                Raylib.DrawRectangle(0, 0, 8, 8, tint);
                if (scissor == 1) Raylib.EndScissorMode();
            }
            if (sheetBlend == 1) Raylib.EndBlendMode();
        }
        Raylib.EndTextureMode();
        foreach (var texture in textures) Raylib.UnloadTexture(texture);
        Raylib.UnloadRenderTexture(target);
        Log.Info($"drawing: shaders of every kind of draw met in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    }
}
