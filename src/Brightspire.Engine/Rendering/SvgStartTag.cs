namespace Brightspire.Engine.Rendering;

/// <summary>
/// Finds the start tag of the first svg element of a file's text and reads its size attributes, for
/// <see cref="SvgInfo"/>. It knows only the plain form: an XML declaration, processing instructions, comments and
/// other elements' start and end tags before it, attribute values in single or double quotes without entities.
/// Anything else (a document type, CDATA, an entity in a value, a tag left open) makes it give up, and the caller
/// reads the file with a full XML reader.
/// </summary>
static class SvgStartTag
{
    /// <summary>The size attributes of the svg element's start tag (null when absent), white space in them normalised as XML does.</summary>
    public readonly record struct Attributes(string? ViewBox, string? Width, string? Height);

    /// <summary>True with the svg element's size attributes when the text is in the plain form; false when a full reader is needed.</summary>
    public static bool TryRead(string text, out Attributes attributes)
    {
        attributes = default;
        int i = 0;
        while (true)
        {
            i = text.IndexOf('<', i);
            if (i < 0 || i + 1 >= text.Length) return false;
            char next = text[i + 1];
            if (next == '?') i = After(text, i + 2, "?>");
            else if (next == '!')
            {
                if (string.CompareOrdinal(text, i, "<!--", 0, 4) != 0) return false; // a document type or CDATA
                i = After(text, i + 4, "-->");
            }
            else if (next == '/') i = After(text, i + 2, ">");
            else
            {
                int nameEnd = i + 1;
                while (nameEnd < text.Length && IsNameChar(text[nameEnd])) nameEnd++;
                if (nameEnd == i + 1) return false;
                var name = text.AsSpan(i + 1, nameEnd - i - 1);
                int colon = name.IndexOf(':');
                bool svg = (colon < 0 ? name : name[(colon + 1)..]).SequenceEqual("svg");
                if (!ReadAttributes(text, nameEnd, svg, out attributes, out i)) return false;
                if (svg) return true;
            }
            if (i < 0) return false;
        }
    }

    /// <summary>
    /// Reads the attributes of a start tag from <paramref name="at"/> (just past its name) to its closing '>',
    /// keeping the size attributes when <paramref name="keep"/>; false when the tag is not in the plain form.
    /// </summary>
    static bool ReadAttributes(string text, int at, bool keep, out Attributes attributes, out int end)
    {
        attributes = default;
        end = -1;
        string? viewBox = null, width = null, height = null;
        int i = at;
        while (true)
        {
            while (i < text.Length && IsSpace(text[i])) i++;
            if (i >= text.Length) return false;
            if (text[i] == '>' || (text[i] == '/' && i + 1 < text.Length && text[i + 1] == '>'))
            {
                end = i + 1;
                attributes = new Attributes(viewBox, width, height);
                return true;
            }
            if (i > at && !IsSpace(text[i - 1])) return false; // attributes are parted by white space
            int nameStart = i;
            while (i < text.Length && IsNameChar(text[i])) i++;
            if (i == nameStart) return false;
            var name = text.AsSpan(nameStart, i - nameStart);
            while (i < text.Length && IsSpace(text[i])) i++;
            if (i >= text.Length || text[i] != '=') return false;
            i++;
            while (i < text.Length && IsSpace(text[i])) i++;
            if (i >= text.Length || text[i] is not ('"' or '\'')) return false;
            char quote = text[i];
            int close = text.IndexOf(quote, i + 1);
            if (close < 0) return false;
            var value = text.AsSpan(i + 1, close - i - 1);
            if (value.IndexOfAny('&', '<') >= 0) return false; // an entity or a stray tag: the full reader decides
            i = close + 1;
            if (!keep) continue;
            if (name.SequenceEqual("viewBox")) viewBox = Normalised(value);
            else if (name.SequenceEqual("width")) width = Normalised(value);
            else if (name.SequenceEqual("height")) height = Normalised(value);
        }
    }

    /// <summary>A value with tabs and line breaks as spaces, as an XML reader hands it out.</summary>
    static string Normalised(ReadOnlySpan<char> value)
    {
        var s = value.ToString();
        return s.AsSpan().IndexOfAny('\t', '\n', '\r') < 0 ? s : s.Replace("\r\n", " ").Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
    }

    static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

    static bool IsNameChar(char c) => char.IsLetterOrDigit(c) || c is ':' or '_' or '-' or '.';

    /// <summary>The index just past <paramref name="close"/> from <paramref name="from"/> on, or -1.</summary>
    static int After(string text, int from, string close)
    {
        int at = text.IndexOf(close, from, StringComparison.Ordinal);
        return at < 0 ? -1 : at + close.Length;
    }
}
