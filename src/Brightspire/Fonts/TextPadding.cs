namespace Brightspire.Fonts;

/// <summary>
/// How much of a text picture's padding is cut off. The layout pads a text by its glyphs' overreach, its outline and
/// its shadow, all in text units, and then by two text units more. For UI texts a text unit is about a pixel, but for
/// world texts it is a world unit, tens of pixels, so that last part alone made a three-digit number's picture about
/// 370 × 365 pixels. That part only has to hold the edge of the smoothing, so it is cut down to
/// <see cref="MarginPixels"/> pixels, by a whole number of pixels each side so that the glyphs keep their place and
/// sub-pixel phase; at scales where it is that small already nothing is cut.
/// </summary>
static class TextPadding
{
    /// <summary>Text units of padding past the glyphs' overreach, outline and shadow, as the layout gives it.</summary>
    public const float ExtraUnits = 2f;

    /// <summary>Pixels of that padding kept at any scale (at least what a UI text at twice its size has).</summary>
    public const int MarginPixels = 4;

    /// <summary>Whole pixels to cut off each side of a picture drawn at <paramref name="scale"/> pixels a text unit.</summary>
    public static int Trim(float scale) => Math.Max(0, (int)MathF.Floor(ExtraUnits * scale - MarginPixels));
}
