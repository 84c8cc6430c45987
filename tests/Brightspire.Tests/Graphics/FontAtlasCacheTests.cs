/*
 * Checks that a built font atlas can be kept on disk and read back unchanged, and that bytes which
 * don't fit are rejected instead of used. Face finds a font and builds the reference bytes; the
 * tests compare the cache's results with these. Where no font is found, Face gives null and the
 * tests return early.
 */
using Brightspire.Fonts;

namespace Brightspire.Tests.Graphics;

public class FontAtlasCacheTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-fonts-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own empty folder, which the file
    /// counts rely on.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    static (FontFile File, byte[] Built)? Face()
    {
        var file = FontFinder.Find();
        if (file == null) return null; // a machine without fonts uses raylib's built-in font, which is never kept
        using var atlas = FontAtlas.Build(file)!;
        return (file, atlas.Serialize());
    }

    [Fact]
    public void A_kept_atlas_reads_back_byte_for_byte_and_a_damaged_one_is_built_and_kept_anew()
    {
        if (Face() is not var (file, built)) return;
        var cache = new FontAtlasCache(_dir);
        // TryRead only looks, while Atlas builds and stores on a miss; hence null before and a hit
        // after.
        Assert.Null(cache.TryRead(file));
        using (var first = cache.Atlas(file)!) Assert.Equal(built, first.Serialize());
        using (var read = cache.TryRead(file)!) Assert.Equal(built, read.Serialize());

        var entry = Assert.Single(Directory.GetFiles(_dir));
        var good = File.ReadAllBytes(entry);
        // One damage shortens the file by a byte; the other flips one bit in the middle, which a
        // length check alone would miss.
        foreach (var damage in new Func<byte[], byte[]>[] { b => b[..^1], b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x20; return c; } })
        {
            File.WriteAllBytes(entry, damage(good));
            Assert.Null(cache.TryRead(file));
            using (var again = cache.Atlas(file)!) Assert.Equal(built, again.Serialize());
            Assert.Equal(good, File.ReadAllBytes(entry));
        }
    }

    [Fact]
    public void Bytes_that_are_not_an_atlas_of_the_game_s_characters_are_refused()
    {
        if (Face() is not var (file, built)) return;
        static byte[] With(byte[] b, int at, int value)
        {
            var copy = (byte[])b.Clone();
            BitConverter.TryWriteBytes(copy.AsSpan(at), value);
            return copy;
        }
        // Layout the offsets rely on: 8 bytes of header, 32 bytes per glyph, then the image's own
        // header. With 100 glyphs the image part would start at 8 + 3200 = 3208.
        int count = GameFont.Codepoints().Length, image = 8 + count * 32;
        var cases = new (string What, byte[] Bytes)[]
        {
            ("one byte short", built[..^1]),
            ("another glyph count", With(built, 0, count - 1)),
            ("another first character", With(built, 8, 'A')),
            ("a rectangle past the image", With(built, 8 + 16, BitConverter.SingleToInt32Bits(1e6f))),
            ("a huge width", With(built, image, int.MaxValue)),
            ("another pixel format", With(built, image + 12, 7)),
        };
        foreach (var (what, bytes) in cases) Assert.True(FontAtlas.Deserialize(file, bytes) == null, what);
        // The untouched bytes must be accepted, or the refusals above would prove nothing.
        using var whole = FontAtlas.Deserialize(file, built);
        Assert.NotNull(whole);
    }

    [Fact]
    public void Another_face_is_kept_apart()
    {
        if (Face() is not var (file, _)) return;
        var cache = new FontAtlasCache(_dir);
        cache.Atlas(file)!.Dispose();
        // One added byte changes the content but not the rest of the record, so the cache must
        // tell faces apart by their data.
        var other = file with { Data = [.. file.Data, 0] };
        Assert.Null(cache.TryRead(other));
        using var kept = cache.TryRead(file);
        Assert.NotNull(kept);
    }
}
