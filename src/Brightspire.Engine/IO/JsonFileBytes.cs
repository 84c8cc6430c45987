using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Brightspire.Engine.IO;

/// <summary>
/// A JSON file's bytes as a parser should see them, without making a text copy of a plain file: UTF-8, with or
/// without its byte order mark, is handed over in place; a file marked as UTF-16 or UTF-32, or one that is not valid
/// UTF-8, is decoded to text exactly as <see cref="File.ReadAllText(string)"/> decodes it (a bad byte as U+FFFD), so
/// that what is read and what errors say are those of the text. <see cref="Read"/> reads a file into a pooled buffer,
/// so that reading many small files leaves no garbage behind.
/// </summary>
public static class JsonFileBytes
{
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>A file's bytes in a buffer borrowed from the shared pool; dispose it (once) when the bytes are no longer used.</summary>
    public readonly struct Pooled : IDisposable
    {
        readonly byte[] _buffer;
        readonly int _length;

        internal Pooled(byte[] buffer, int length)
        {
            _buffer = buffer;
            _length = length;
        }

        public ReadOnlyMemory<byte> Bytes => new(_buffer, 0, _length);

        public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);
    }

    /// <summary>Reads the whole file into a pooled buffer. Throws what <see cref="File.ReadAllBytes(string)"/> throws.</summary>
    public static Pooled Read(string path)
    {
        using var handle = File.OpenHandle(path);
        long size = RandomAccess.GetLength(handle);
        if (size > Array.MaxLength) throw new IOException($"{path} is too large to read");
        var buffer = ArrayPool<byte>.Shared.Rent((int)Math.Max(size, 1));
        try
        {
            int n = 0;
            for (int got; n < size && (got = RandomAccess.Read(handle, buffer.AsSpan(n, (int)size - n), n)) > 0;) n += got;
            return new Pooled(buffer, n);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }

    /// <summary>True with the UTF-8 to parse (the mark dropped); false with the decoded text when the bytes need decoding.</summary>
    public static bool TryUtf8(ReadOnlyMemory<byte> bytes, out ReadOnlyMemory<byte> utf8, out string? text)
    {
        utf8 = bytes;
        text = null;
        var span = bytes.Span;
        if (span.StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        else if (span is [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0x00, 0x00, 0xFE, 0xFF, ..]) utf8 = default;
        if (!utf8.IsEmpty && Utf8.IsValid(utf8.Span) || bytes.IsEmpty) return true;
        text = AsText(span);
        utf8 = default;
        return false;
    }

    /// <summary>The bytes decoded as <see cref="File.ReadAllText(string)"/> decodes a file: UTF-8 unless a byte order mark says otherwise.</summary>
    static string AsText(ReadOnlySpan<byte> bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes.ToArray()), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
