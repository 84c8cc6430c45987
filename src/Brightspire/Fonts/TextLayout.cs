namespace Brightspire.Fonts;

/// <summary>
/// Splits a text into codepoints and lines (at line feeds, and at spaces when wrapping) into buffers that are
/// reused from frame to frame, so laying out a steady text allocates nothing.
/// </summary>
public sealed class TextLayout
{
    int[] _codepoints = new int[128];
    Line[] _lines = new Line[8];

    /// <summary>One laid-out line: a range of <see cref="Codepoints"/> and its width in pixels.</summary>
    public struct Line
    {
        public int Start, Length;
        public float Width;
    }

    public int CodepointCount { get; private set; }

    public int LineCount { get; private set; }

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, CodepointCount);

    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, LineCount);

    public ReadOnlySpan<int> LineCodepoints(in Line line) => _codepoints.AsSpan(line.Start, line.Length);

    /// <summary>Lays out <paramref name="text"/> at <paramref name="size"/> pixels; wraps to <paramref name="wrapWidth"/> when it is above 0.</summary>
    public void Build(ReadOnlySpan<char> text, GameFont font, float size, float spacing, float wrapWidth)
    {
        Decode(text);
        LineCount = 0;
        int start = 0;
        for (int i = 0; i <= CodepointCount; i++)
        {
            if (i < CodepointCount && _codepoints[i] != '\n') continue;
            int end = i > start && _codepoints[i - 1] == '\r' ? i - 1 : i;
            if (wrapWidth > 0) AddWrapped(start, end, font, size, spacing, wrapWidth);
            else AddLine(start, end, font, size, spacing);
            start = i + 1;
        }
    }

    void AddWrapped(int start, int end, GameFont font, float size, float spacing, float wrapWidth)
    {
        int lineStart = start, lastBreak = -1;
        for (int i = start; i < end; i++)
        {
            if (_codepoints[i] == ' ') lastBreak = i;
            float width = font.Measure(_codepoints.AsSpan(lineStart, i + 1 - lineStart), size, spacing);
            if (width <= wrapWidth || i == lineStart) continue;
            // Break at the last space of the line, or inside an over-long word when it has none.
            int breakAt = lastBreak > lineStart ? lastBreak : i;
            AddLine(lineStart, breakAt, font, size, spacing);
            lineStart = breakAt < end && _codepoints[breakAt] == ' ' ? breakAt + 1 : breakAt;
            lastBreak = -1;
            i = lineStart - 1;
        }
        AddLine(lineStart, end, font, size, spacing);
    }

    void AddLine(int start, int end, GameFont font, float size, float spacing)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        int length = Math.Max(0, end - start);
        _lines[LineCount++] = new Line
        {
            Start = start, Length = length, Width = font.Measure(_codepoints.AsSpan(start, length), size, spacing),
        };
    }

    void Decode(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length) Array.Resize(ref _codepoints, Math.Max(text.Length, _codepoints.Length * 2));
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                _codepoints[n++] = c == '\t' ? ' ' : c;
            }
        }
        CodepointCount = n;
    }
}
