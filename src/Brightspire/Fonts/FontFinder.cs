using SkiaSharp;

namespace Brightspire.Fonts;

/// <summary>
/// Finds the game's text face among the platform's fonts through SkiaSharp's font manager: a bold sans-serif
/// that has every glyph the game draws. Pure CPU work: no window needed, so it can run on a worker thread.
/// </summary>
public static class FontFinder
{
    /// <summary>Every character the game's texts use; a face missing one of them is passed over.</summary>
    public const string RequiredGlyphs =
        "0123456789+-×÷…%:/.,!?'\"()ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>Families tried first, in order: common clean sans-serifs on Linux, Windows and macOS.</summary>
    public static readonly string[] PreferredFamilies =
    [
        "Nunito", "Fredoka", "Baloo 2", "Ubuntu", "Open Sans", "Noto Sans", "Roboto", "Liberation Sans", "DejaVu Sans",
        "Segoe UI", "Arial", "Helvetica Neue", "Helvetica", "Verdana", "Nimbus Sans", "FreeSans",
    ];

    /// <summary>The best face found, or null when none of the platform's fonts has all the glyphs.</summary>
    public static FontFile? Find(SKFontManager? manager = null)
    {
        manager ??= SKFontManager.Default;
        foreach (var family in PreferredFamilies)
        {
            var file = TryFamily(manager, family, requireBold: true);
            if (file != null) return file;
        }
        // Any other family with a bold face, then any face at all: something readable beats the pixel fallback.
        var families = manager.GetFontFamilies();
        foreach (var requireBold in new[] { true, false })
            foreach (var family in families)
            {
                if (IsUnsuitableFamily(family)) continue;
                var file = TryFamily(manager, family, requireBold);
                if (file != null) return file;
            }
        return null;
    }

    static bool IsUnsuitableFamily(string family) =>
        family.Contains("Mono", StringComparison.OrdinalIgnoreCase) || family.Contains("Math", StringComparison.OrdinalIgnoreCase)
        || family.Contains("Symbol", StringComparison.OrdinalIgnoreCase) || family.Contains("Serif", StringComparison.OrdinalIgnoreCase);

    static FontFile? TryFamily(SKFontManager manager, string family, bool requireBold)
    {
        using var face = manager.MatchFamily(family, SKFontStyle.Bold);
        // The font manager answers with a near match (another family or a regular weight) when it has no exact one.
        if (face == null || !string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return null;
        if (requireBold && face.FontWeight < (int)SKFontStyleWeight.SemiBold) return null;
        if (!HasAllGlyphs(face)) return null;
        var data = ReadAll(face);
        return data == null ? null : new FontFile(face.FamilyName, face.FontWeight >= (int)SKFontStyleWeight.SemiBold, data);
    }

    static bool HasAllGlyphs(SKTypeface face)
    {
        using var font = new SKFont(face);
        foreach (var id in font.GetGlyphs(RequiredGlyphs))
            if (id == 0) return false;
        return true;
    }

    /// <summary>The face's file bytes; null for a face inside a collection (raylib reads only a collection's first face).</summary>
    static byte[]? ReadAll(SKTypeface face)
    {
        using var stream = face.OpenStream(out int index);
        if (stream == null || index != 0 || stream.Length <= 12) return null;
        var data = new byte[stream.Length];
        if (stream.Read(data, data.Length) != data.Length) return null;
        bool collection = data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';
        return collection ? null : data;
    }
}
