using Brightspire.Engine.Diagnostics;
using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// The text face loaded into raylib as a glyph atlas at <see cref="AtlasSize"/> pixels, mipmapped and
/// filtered so it scales down cleanly; raylib's built-in font when no face was found or it fails to load.
/// Needs the window (it makes a GPU texture); the atlas itself can be built beforehand (<see cref="FontAtlas"/>).
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel size the atlas is rendered at; larger texts are drawn scaled up from it.</summary>
    public const int AtlasSize = 96;

    GameFont(Font font, string name, bool fallback)
    {
        Font = font;
        Name = name;
        IsFallback = fallback;
    }

    public Font Font { get; }

    /// <summary>The family in use, or "raylib default".</summary>
    public string Name { get; }

    public bool IsFallback { get; }

    /// <summary>Loads <paramref name="file"/>; with null, or when loading fails, the built-in font (said in the log).</summary>
    public static GameFont Load(FontFile? file) => Load(file, file == null ? null : FontAtlas.Build(file));

    /// <summary>
    /// The font of an atlas built beforehand (see <see cref="FontAtlas.Build"/>), which it takes over; the built-in
    /// font (said in the log) when there is no face or its atlas could not be built.
    /// </summary>
    public static GameFont Load(FontFile? file, FontAtlas? atlas)
    {
        var fallback = Raylib.GetFontDefault();
        if (file == null)
        {
            atlas?.Dispose();
            Log.Warning("font: no system font has every glyph the game draws; using raylib's built-in font");
            return new GameFont(fallback, "raylib default", true);
        }
        if (atlas == null)
        {
            Log.Warning("font: " + file.Family + " could not be loaded; using raylib's built-in font");
            return new GameFont(fallback, "raylib default", true);
        }
        var font = atlas.TakeFont();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            Log.Warning("font: " + file.Family + " could not be loaded; using raylib's built-in font");
            return new GameFont(fallback, "raylib default", true);
        }
        // The atlas came with its mipmaps, so texts drawn smaller than the atlas stay smooth.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font, file.Family, false);
    }

    /// <summary>The characters put in the atlas: printable ASCII, Latin-1 (× and ÷ among them) and a few typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(240);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605]);
        return list.ToArray();
    }

    /// <summary>Scale from atlas pixels to a text of <paramref name="size"/> pixels.</summary>
    public float ScaleFor(float size) => size / Font.BaseSize;

    /// <summary>Horizontal advance of one codepoint at atlas size, in pixels (what raylib steps by).</summary>
    public float Advance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
    }

    /// <summary>Width in pixels of <paramref name="codepoints"/> drawn at <paramref name="size"/> with <paramref name="spacing"/> between glyphs.</summary>
    public float Measure(ReadOnlySpan<int> codepoints, float size, float spacing)
    {
        if (codepoints.IsEmpty) return 0;
        float sum = 0;
        foreach (var c in codepoints) sum += Advance(c);
        return sum * ScaleFor(size) + spacing * (codepoints.Length - 1);
    }

    /// <summary>Width of a space at <paramref name="size"/>.</summary>
    public float SpaceWidth(float size) => Advance(' ') * ScaleFor(size);

    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadFont(Font);
    }
}
