using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Brightspire.Engine.Diagnostics;
using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// Font atlases kept on disk between runs, so that a start does not rasterise and mipmap the glyphs again: one file a
/// face, named by an XXH3-128 hash of the face's bytes, the atlas size and the characters, holding the atlas as
/// <see cref="FontAtlas.Serialize"/> writes it, followed by an XXH3-128 checksum of those bytes (a non-cryptographic
/// hash: it only finds entries and catches damage, and keeps a cryptography library out of the process). The folder is safe to delete; an
/// entry that is short, damaged or of another layout is ignored and written anew. Written through a temporary file and
/// a rename; read with the pixels going straight into the atlas image's memory. Any thread where raylib's image calls
/// may run (after the window opened); a failure to read or write is logged once and the atlas is built as if there
/// were no cache.
/// </summary>
public sealed unsafe class FontAtlasCache(string folder)
{
    const int HashSize = 16;
    int _warned;

    /// <summary>The platform's cache folder + Brightspire/fonts, beside the rasters (see <see cref="Graphics.RasterDiskCache.DefaultFolder"/>).</summary>
    public static string DefaultFolder() =>
        Path.Combine(Path.GetDirectoryName(Graphics.RasterDiskCache.DefaultFolder()) ?? ".", "fonts");

    /// <summary>The atlas of <paramref name="file"/>: the kept one, or built when there is none (or it is unusable), and then kept. Null when the face cannot be read.</summary>
    public FontAtlas? Atlas(FontFile file)
    {
        if (TryRead(file) is { } kept) return kept;
        var built = FontAtlas.Build(file);
        if (built != null) Store(built);
        return built;
    }

    /// <summary>The kept atlas of <paramref name="file"/>, or null when there is none, or it is short, damaged or of another layout.</summary>
    public FontAtlas? TryRead(FontFile file)
    {
        var path = PathOf(file);
        if (!File.Exists(path)) return null;
        void* pixels = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            var head = new byte[FontAtlas.HeadLength];
            if (stream.Length < head.Length + HashSize) return null;
            stream.ReadExactly(head);
            int length = FontAtlas.PixelBytes(head);
            if (length < 0 || stream.Length != head.Length + (long)length + HashSize) return null;
            pixels = Raylib.MemAlloc((uint)length);
            var span = new Span<byte>(pixels, length);
            stream.ReadExactly(span);
            Span<byte> stored = stackalloc byte[HashSize];
            stream.ReadExactly(stored);
            var hash = new XxHash128();
            hash.Append(head);
            hash.Append(span);
            if (!hash.GetHashAndReset().AsSpan().SequenceEqual(stored)) return null;
            var atlas = FontAtlas.FromParts(file, head, pixels);
            pixels = null; // the atlas's now
            return atlas;
        }
        catch (EndOfStreamException)
        {
            return null; // shorter than it says: written anew
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot read " + path + ": " + e.Message);
            return null;
        }
        finally
        {
            if (pixels != null) Raylib.MemFree(pixels);
        }
    }

    /// <summary>Keeps <paramref name="atlas"/> as the atlas of its face.</summary>
    public void Store(FontAtlas atlas)
    {
        var path = PathOf(atlas.File);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var body = atlas.Serialize();
            Directory.CreateDirectory(folder);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(body);
                f.Write(XxHash128.Hash(body));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot write " + path + ": " + e.Message);
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* only tidying */ }
        }
    }

    /// <summary>The entry's file: the key of the face's bytes, the atlas size and the characters, in hex.</summary>
    string PathOf(FontFile file)
    {
        var hash = new XxHash128();
        hash.Append(file.Data);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, GameFont.AtlasSize);
        hash.Append(number);
        foreach (int c in GameFont.Codepoints())
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, c);
            hash.Append(number);
        }
        hash.Append(Encoding.UTF8.GetBytes(FontAtlas.LayoutName));
        return Path.Combine(folder, Convert.ToHexStringLower(hash.GetHashAndReset()) + ".atlas");
    }

    void Warn(string line)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) Log.Warning("font cache: " + line + "; building the font without it");
    }
}
