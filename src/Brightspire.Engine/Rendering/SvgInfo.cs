using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Brightspire.Engine.Rendering;

/// <summary>Reads the view-box size of an SVG file without drawing it.</summary>
/// <remarks>
/// Every piece of art is asked for its size as the scenes are built, so the common case (a plain start tag of the svg
/// element after an optional declaration and comments) is read by a small scanner of the file's text: no XML reader
/// is loaded for it. A file with anything more (a document type, an entity in a size, a malformed tag) is read by the
/// XML reader, which gives the same answer for what both can read.
/// </remarks>
public static class SvgInfo
{
    /// <summary>Bytes read first: the start tag of the svg element is near the top of a file (within its first 100 bytes in the shipped art), the drawing after it.</summary>
    const int HeadBytes = 512;

    /// <summary>The view-box width and height; falls back to width/height attributes.</summary>
    public static Vector2 ReadViewBox(string file)
    {
        // The scanner reads from the top and needs nothing past the start tag's '>', so what it finds in the head of the
        // file is what it would find in the whole; a head that does not reach the tag's end is read again in full, as
        // is a file in another encoding than UTF-8.
        if (ReadHead(file) is { } head && SvgStartTag.TryRead(head, out var attributes))
            return FromAttributes(file, attributes.ViewBox, attributes.Width, attributes.Height);
        return SvgStartTag.TryRead(File.ReadAllText(file), out attributes)
            ? FromAttributes(file, attributes.ViewBox, attributes.Width, attributes.Height) : ReadWithXml(file);
    }

    /// <summary>
    /// The file's first <see cref="HeadBytes"/> bytes as text, decoded as <see cref="File.ReadAllText(string)"/> decodes
    /// UTF-8 (a byte order mark dropped, a bad byte as U+FFFD); null when a byte order mark names another encoding.
    /// </summary>
    static string? ReadHead(string file)
    {
        Span<byte> buffer = stackalloc byte[HeadBytes];
        int n;
        using (var handle = File.OpenHandle(file))
        {
            n = 0;
            for (int got; n < buffer.Length && (got = RandomAccess.Read(handle, buffer[n..], n)) > 0;) n += got;
        }
        var bytes = buffer[..n];
        if (bytes is [0xEF, 0xBB, 0xBF, ..]) bytes = bytes[3..];
        else if (bytes is [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0x00, 0x00, 0xFE, 0xFF, ..]) return null;
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    static Vector2 ReadWithXml(string file)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(file, settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
            return FromAttributes(file, reader.GetAttribute("viewBox"), reader.GetAttribute("width"), reader.GetAttribute("height"));
        }
        throw new FormatException($"{file}: no svg element");
    }

    static Vector2 FromAttributes(string file, string? viewBox, string? width, string? height)
    {
        if (viewBox != null)
        {
            var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
                && w > 0 && h > 0)
                return new Vector2(w, h);
        }
        if (float.TryParse(width, NumberStyles.Float, CultureInfo.InvariantCulture, out var ww)
            && float.TryParse(height, NumberStyles.Float, CultureInfo.InvariantCulture, out var hh)
            && ww > 0 && hh > 0)
            return new Vector2(ww, hh);
        throw new FormatException($"{file}: the svg element has no usable viewBox");
    }
}
