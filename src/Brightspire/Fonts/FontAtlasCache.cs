using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Fonts;

/// <summary>
/// Font atlases kept on disk between runs, so that a start does not rasterise and mipmap the glyphs again: one file a
/// face, named by a SHA-256 of the face's bytes, the atlas size and the characters, holding the atlas as
/// <see cref="FontAtlas.Serialize"/> writes it, followed by a SHA-256 of those bytes. The folder is safe to delete; an
/// entry that is short, damaged or of another layout is ignored and written anew. Written through a temporary file and
/// a rename. Any thread; a failure to read or write is logged once and the atlas is built as if there were no cache.
/// </summary>
public sealed class FontAtlasCache(string folder)
{
    /// <summary>Entries larger than this are not read (an atlas of the game's characters is a few megabytes).</summary>
    public const int MaxBytes = 64 << 20;

    const int HashSize = 32;
    int _warned;

    /// <summary>The platform's cache folder + Brightspire/fonts, beside the rasters (see <see cref="Graphics.RasterDiskCache.DefaultFolder"/>).</summary>
    public static string DefaultFolder() =>
        Path.Combine(Path.GetDirectoryName(Graphics.RasterDiskCache.DefaultFolder()) ?? ".", "fonts");

    /// <summary>The kept atlas of <paramref name="file"/> as written by <see cref="Store"/>, or null when there is none (or it is damaged).</summary>
    public ReadOnlyMemory<byte>? TryLoad(FontFile file)
    {
        var path = PathOf(file);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length <= HashSize || info.Length > MaxBytes) return null;
            var bytes = File.ReadAllBytes(path);
            var body = bytes.AsMemory(0, bytes.Length - HashSize);
            if (!SHA256.HashData(body.Span).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashSize))) return null;
            return body;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The atlas of <paramref name="file"/> from <paramref name="kept"/> (bytes of <see cref="TryLoad"/>, or null), or
    /// built when they are missing or unusable, and then kept for the next start. Null when the face cannot be read.
    /// </summary>
    public FontAtlas? Atlas(FontFile file, ReadOnlyMemory<byte>? kept)
    {
        if (kept is { } bytes && FontAtlas.Deserialize(file, bytes.Span) is { } atlas) return atlas;
        var built = FontAtlas.Build(file);
        if (built != null) Store(built);
        return built;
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
                f.Write(SHA256.HashData(body));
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
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(file.Data);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, GameFont.AtlasSize);
        hash.AppendData(number);
        foreach (int c in GameFont.Codepoints())
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, c);
            hash.AppendData(number);
        }
        hash.AppendData(Encoding.UTF8.GetBytes(FontAtlas.LayoutName));
        return Path.Combine(folder, Convert.ToHexStringLower(hash.GetHashAndReset()) + ".atlas");
    }

    void Warn(string line)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) Log.Warning("font cache: " + line + "; building the font without it");
    }
}
