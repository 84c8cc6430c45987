/*
 * Checks that the font picked from the machine covers the characters the game draws, including the
 * signs for division and multiplication.
 */
using Brightspire.Fonts;
using SkiaSharp;

namespace Brightspire.Tests.Graphics;

public class FontFinderTests
{
    [Fact]
    public void The_face_found_has_every_glyph_the_game_draws()
    {
        var file = FontFinder.Find();
        if (file == null) return; // a machine without fonts falls back to raylib's built-in font
        using var face = SKTypeface.FromData(SKData.CreateCopy(file.Data));
        Assert.NotNull(face);
        using var font = new SKFont(face);
        // Glyph 0 is what a font gives for a character it lacks.
        Assert.DoesNotContain((ushort)0, font.GetGlyphs(FontFinder.RequiredGlyphs));
        Assert.Contains('÷', FontFinder.RequiredGlyphs);
        Assert.Contains('×', FontFinder.RequiredGlyphs);
    }
}
