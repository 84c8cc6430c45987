using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Brightspire.Engine.Rendering;

/// <summary>Reads the view-box size of an SVG file without drawing it.</summary>
public static class SvgInfo
{
    /// <summary>The view-box width and height; falls back to width/height attributes.</summary>
    public static Vector2 ReadViewBox(string file)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(file, settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
            var vb = reader.GetAttribute("viewBox");
            if (vb != null)
            {
                var parts = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
                    && w > 0 && h > 0)
                    return new Vector2(w, h);
            }
            if (float.TryParse(reader.GetAttribute("width"), NumberStyles.Float, CultureInfo.InvariantCulture, out var ww)
                && float.TryParse(reader.GetAttribute("height"), NumberStyles.Float, CultureInfo.InvariantCulture, out var hh)
                && ww > 0 && hh > 0)
                return new Vector2(ww, hh);
            throw new FormatException($"{file}: the svg element has no usable viewBox");
        }
        throw new FormatException($"{file}: no svg element");
    }
}
