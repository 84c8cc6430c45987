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
    /// <summary>The view-box width and height; falls back to width/height attributes.</summary>
    public static Vector2 ReadViewBox(string file)
    {
        var text = File.ReadAllText(file);
        return SvgStartTag.TryRead(text, out var attributes) ? FromAttributes(file, attributes.ViewBox, attributes.Width, attributes.Height) : ReadWithXml(file);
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
