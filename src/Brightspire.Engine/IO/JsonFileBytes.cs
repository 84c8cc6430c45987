using System.Text;
using System.Text.Unicode;

namespace Brightspire.Engine.IO;

/// <summary>
/// A JSON file's bytes as a parser should see them, without making a text copy of a plain file: UTF-8, with or
/// without its byte order mark, is handed over in place; a file marked as UTF-16 or UTF-32, or one that is not valid
/// UTF-8, is decoded to text exactly as <see cref="File.ReadAllText(string)"/> decodes it (a bad byte as U+FFFD), so
/// that what is read and what errors say are those of the text.
/// </summary>
public static class JsonFileBytes
{
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>True with the UTF-8 to parse (the mark dropped); false with the decoded text when the bytes need decoding.</summary>
    public static bool TryUtf8(byte[] bytes, out ReadOnlyMemory<byte> utf8, out string? text)
    {
        utf8 = bytes;
        text = null;
        if (bytes.AsSpan().StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        else if (bytes is [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0x00, 0x00, 0xFE, 0xFF, ..]) utf8 = default;
        if (!utf8.IsEmpty && Utf8.IsValid(utf8.Span) || bytes.Length == 0) return true;
        text = AsText(bytes);
        utf8 = default;
        return false;
    }

    /// <summary>The bytes decoded as <see cref="File.ReadAllText(string)"/> decodes a file: UTF-8 unless a byte order mark says otherwise.</summary>
    static string AsText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
