using System.Buffers.Binary;
using System.IO.Hashing;
using Brightspire.Engine.Diagnostics;
using SkiaSharp;

namespace Brightspire.Graphics;

/// <summary>
/// Rasters of art kept on disk between runs, so a start does not rasterise again what the run before made. An entry is
/// one file named by a 128-bit XXH3 hash of the art file's content and the raster size ("HASH-WxH.raster"): a header (magic, width,
/// height, an XXH3-128 checksum of the pixels) and the pixels (RGBA8888, straight alpha), read straight into the
/// bitmap that is handed out (no copy in between). The hashes only find entries and catch damage, which is why a
/// non-cryptographic one does (and it keeps a cryptography library out of the process). The folder is safe to delete; an entry that is
/// short, damaged or of another size is ignored and written anew. Entries are written through a temporary file and a
/// rename; past <see cref="MaxBytes"/> the least recently used go. Any thread; failures to read or write are logged
/// once and the raster is made as if there were no cache.
/// </summary>
public sealed class RasterDiskCache
{
    /// <summary>The folder's size at which the least recently used entries are removed, down to half of it.</summary>
    public const long MaxBytes = 256L << 20;

    const string Extension = ".raster";
    const uint Magic = 0x32525342; // "BSR2": the SHA-256 entries of "BSR1" have other names and are never read
    const int HashSize = 16;
    const int HeaderSize = 4 + 4 + 4 + HashSize;

    readonly string _folder;
    int _warned;

    public RasterDiskCache(string folder) => _folder = folder;

    /// <summary>The platform's cache folder + Brightspire/rasters: on Linux <c>$XDG_CACHE_HOME</c>, or <c>~/.cache</c>.</summary>
    public static string DefaultFolder()
    {
        string? root = null;
        if (OperatingSystem.IsLinux())
        {
            root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches");
        }
        root ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Cache");
        return Path.Combine(root, "Brightspire", "rasters");
    }

    /// <summary>The key of an art file's content (the XXH3-128 hash of its bytes).</summary>
    public static byte[] ContentKey(ReadOnlySpan<byte> content) => XxHash128.Hash(content);

    /// <summary>The raster of content <paramref name="key"/> at <paramref name="width"/> × <paramref name="height"/>, or null when there is none (or it is damaged).</summary>
    public SKBitmap? TryLoad(byte[] key, int width, int height)
    {
        var path = PathOf(key, width, height);
        SKBitmap? bitmap = null;
        try
        {
            if (!File.Exists(path)) return null;
            long pixels = (long)width * height * 4;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length != HeaderSize + pixels || pixels > int.MaxValue
                || file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize
                || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
                return null;
            bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            if (bitmap.RowBytes != width * 4) return Drop(ref bitmap);
            Span<byte> data;
            unsafe
            {
                data = new Span<byte>((void*)bitmap.GetPixels(), (int)pixels);
            }
            if (file.ReadAtLeast(data, data.Length, throwOnEndOfStream: false) != data.Length) return Drop(ref bitmap);
            Span<byte> sum = stackalloc byte[HashSize];
            XxHash128.Hash(data, sum);
            if (!sum.SequenceEqual(header[12..])) return Drop(ref bitmap);
            file.Dispose();
            // Used now: the last to go when the folder is trimmed.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            var loaded = bitmap;
            bitmap = null;
            return loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot read " + path + ": " + e.Message);
            return Drop(ref bitmap);
        }
    }

    /// <summary>Frees a bitmap that is not handed out; null, for returning.</summary>
    static SKBitmap? Drop(ref SKBitmap? bitmap)
    {
        bitmap?.Dispose();
        bitmap = null;
        return null;
    }

    /// <summary>Keeps <paramref name="bitmap"/> (RGBA8888, straight alpha) as the raster of content <paramref name="key"/> at its size.</summary>
    public void Store(byte[] key, SKBitmap bitmap)
    {
        int width = bitmap.Width, height = bitmap.Height;
        if (bitmap.RowBytes != width * 4 || bitmap.ColorType != SKColorType.Rgba8888) return;
        var path = PathOf(key, width, height);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            ReadOnlySpan<byte> data;
            unsafe
            {
                data = new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), width * height * 4);
            }
            Span<byte> header = stackalloc byte[HeaderSize];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
            XxHash128.Hash(data, header[12..]);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(header);
                f.Write(data);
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

    /// <summary>Removes the least recently used entries while the folder holds more than <see cref="MaxBytes"/>, down to half of it.</summary>
    public void Trim()
    {
        try
        {
            if (!Directory.Exists(_folder)) return;
            var files = new DirectoryInfo(_folder).GetFiles();
            long total = 0;
            foreach (var f in files) total += f.Length;
            if (total <= MaxBytes) return;
            Array.Sort(files, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            foreach (var f in files)
            {
                if (total <= MaxBytes / 2) break;
                total -= f.Length;
                f.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("cannot trim " + _folder + ": " + e.Message);
        }
    }

    string PathOf(byte[] key, int width, int height) =>
        Path.Combine(_folder, Convert.ToHexStringLower(key) + "-" + width + "x" + height + Extension);

    void Warn(string line)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) Log.Warning("raster cache: " + line);
    }
}
