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
        // raylib's own loader gives each glyph a copy of its piece of the atlas, for drawing text into images; text is
        // only drawn from the texture here, so the glyphs keep none (about 1.1 MB of the C heap).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(file, glyphs, recs, image, codepoints.Length);
    }

    /// <summary>Names the layout of <see cref="Serialize"/>; kept atlases of another layout are not read.</summary>
    public const string LayoutName = "glyphs, rectangles, image with its mipmaps; version 1";

    /// <summary>Sides of an atlas image that <see cref="Deserialize"/> accepts at most (pixels).</summary>
    const int MaxSide = 8192;

    /// <summary>
    /// The atlas as bytes: the glyph count and padding, each glyph's codepoint, offsets, advance and rectangle, then the
    /// image's size, mipmap count, pixel format and pixels (every mipmap level). Read back by <see cref="Deserialize"/>.
    /// </summary>
    public byte[] Serialize()
    {
        if (_glyphs == null) throw new ObjectDisposedException(nameof(FontAtlas));
        int pixels = ImageBytes(_image.Width, _image.Height, _image.Mipmaps, _image.Format);
        var bytes = new byte[8 + GlyphCount * 32 + 20 + pixels];
        var w = new Span<byte>(bytes);
        Put(ref w, GlyphCount);
        Put(ref w, Padding);
        for (int i = 0; i < GlyphCount; i++)
        {
            var g = _glyphs[i];
            Put(ref w, g.Value);
            Put(ref w, g.OffsetX);
            Put(ref w, g.OffsetY);
            Put(ref w, g.AdvanceX);
            var r = _recs[i];
            Put(ref w, BitConverter.SingleToInt32Bits(r.X));
            Put(ref w, BitConverter.SingleToInt32Bits(r.Y));
            Put(ref w, BitConverter.SingleToInt32Bits(r.Width));
            Put(ref w, BitConverter.SingleToInt32Bits(r.Height));
        }
        Put(ref w, _image.Width);
        Put(ref w, _image.Height);
        Put(ref w, _image.Mipmaps);
        Put(ref w, (int)_image.Format);
        Put(ref w, pixels);
        new ReadOnlySpan<byte>(_image.Data, pixels).CopyTo(w);
        return bytes;
    }

    /// <summary>Bytes of <see cref="Serialize"/> before the pixels: the glyph table and the image's description.</summary>
    public static int HeadLength => 8 + GameFont.Codepoints().Length * 32 + 20;

    /// <summary>
    /// The atlas of <paramref name="file"/> from bytes of <see cref="Serialize"/>; null when they do not hold an atlas
    /// of <see cref="GameFont.Codepoints"/> (see <see cref="PixelBytes"/>).
    /// </summary>
    public static FontAtlas? Deserialize(FontFile file, ReadOnlySpan<byte> bytes)
    {
        int head = HeadLength;
        int pixels = bytes.Length >= head ? PixelBytes(bytes[..head]) : -1;
        if (pixels < 0 || bytes.Length != head + pixels) return null;
        var data = Raylib.MemAlloc((uint)pixels);
        bytes.Slice(head, pixels).CopyTo(new Span<byte>(data, pixels));
        return FromParts(file, bytes[..head], data);
    }

    /// <summary>
    /// The length of the pixels that follow <paramref name="head"/> (the first <see cref="HeadLength"/> bytes of
    /// <see cref="Serialize"/>), or -1 when it is not the head of an atlas of <see cref="GameFont.Codepoints"/>: each
    /// glyph's codepoint is checked, the image's size and format, and every rectangle is inside the image.
    /// </summary>
    public static int PixelBytes(ReadOnlySpan<byte> head)
    {
        var codepoints = GameFont.Codepoints();
        int count = codepoints.Length;
        if (head.Length != HeadLength || Int(head, 0) != count || Int(head, 4) != Padding) return -1;
        int at = 8 + count * 32;
        int width = Int(head, at), height = Int(head, at + 4), mipmaps = Int(head, at + 8), format = Int(head, at + 12), pixels = Int(head, at + 16);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || mipmaps is < 1 or > 14
            || format != (int)PixelFormat.UncompressedGrayAlpha || pixels != ImageBytes(width, height, mipmaps, (PixelFormat)format))
            return -1;
        for (int i = 0; i < count; i++)
        {
            int g = 8 + i * 32;
            if (Int(head, g) != codepoints[i]) return -1;
            float x = Float(head, g + 16), y = Float(head, g + 20), w = Float(head, g + 24), h = Float(head, g + 28);
            if (!(x >= 0 && y >= 0 && w >= 0 && h >= 0 && x + w <= width && y + h <= height)) return -1;
        }
        return pixels;
    }

    /// <summary>
    /// The atlas of a checked <paramref name="head"/> (see <see cref="PixelBytes"/>) and its pixels in
    /// <paramref name="pixels"/>, memory of raylib's (<see cref="Raylib.MemAlloc"/>) that the atlas takes over.
    /// </summary>
    public static FontAtlas FromParts(FontFile file, ReadOnlySpan<byte> head, void* pixels)
    {
        int count = Int(head, 0), at = 8 + count * 32;
        var image = new Image { Width = Int(head, at), Height = Int(head, at + 4), Mipmaps = Int(head, at + 8), Format = (PixelFormat)Int(head, at + 12), Data = pixels };
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            int g = 8 + i * 32;
            recs[i] = new Rectangle(Float(head, g + 16), Float(head, g + 20), Float(head, g + 24), Float(head, g + 28));
            glyphs[i] = new GlyphInfo
            {
                Value = Int(head, g),
                OffsetX = Int(head, g + 4),
                OffsetY = Int(head, g + 8),
                AdvanceX = Int(head, g + 12),
                // As when the atlas is built: no glyph keeps a copy of its piece of the atlas.
            };
        }
        return new FontAtlas(file, glyphs, recs, image, count);
    }

    /// <summary>Bytes of an image's pixels with all its mipmap levels.</summary>
    static int ImageBytes(int width, int height, int mipmaps, PixelFormat format)
    {
        long sum = 0;
        for (int i = 0, w = width, h = height; i < mipmaps; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            sum += Raylib.GetPixelDataSize(w, h, format);
        return sum > int.MaxValue ? -1 : (int)sum;
    }

    static void Put(ref Span<byte> to, int value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(to, value);
        to = to[4..];
    }

    static int Int(ReadOnlySpan<byte> from, int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(from[at..]);

    static float Float(ReadOnlySpan<byte> from, int at) => BitConverter.Int32BitsToSingle(Int(from, at));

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
