using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// The CPU half of loading the game font: the glyphs rasterised at <see cref="GameFont.AtlasSize"/> pixels, packed
/// into one image with its mipmaps made here (a software renderer makes them slowly). No window needed, so it is
/// built on a worker while the window opens; <see cref="GameFont.Load(FontAtlas?)"/> then only uploads the image.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixels of space around each glyph in the atlas (raylib's own choice for TrueType fonts).</summary>
    const int Padding = 4;

    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Image _image;

    FontAtlas(FontFile file, GlyphInfo* glyphs, Rectangle* recs, Image image, int count)
    {
        File = file;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        GlyphCount = count;
    }

    public FontFile File { get; }

    public int GlyphCount { get; }

    /// <summary>The atlas of <paramref name="file"/> for <see cref="GameFont.Codepoints"/>; null when the face cannot be read.</summary>
    public static FontAtlas? Build(FontFile file)
    {
        var codepoints = GameFont.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file.Data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Data.Length, GameFont.AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GameFont.AtlasSize, Padding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // As raylib's own loader does: each glyph keeps its piece of the atlas (for drawing text into images).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
        }
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(file, glyphs, recs, image, codepoints.Length);
    }

    /// <summary>Uploads the atlas (the window must be open) and hands its glyphs over to the returned font, which owns them from then on.</summary>
    internal Font TakeFont()
    {
        if (_glyphs == null) throw new ObjectDisposedException(nameof(FontAtlas));
        var font = new Font
        {
            BaseSize = GameFont.AtlasSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_image),
        };
        Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        _image = default;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, GlyphCount);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
    }
}
