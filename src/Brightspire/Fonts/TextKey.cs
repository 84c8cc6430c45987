using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// What makes a cached picture of a text: the characters, the style (colours at the fill's full strength, so a fade
/// keeps its picture), the box it is laid out in and the pixels per unit it is drawn at. Compared field by field, so
/// a lookup allocates nothing.
/// </summary>
readonly struct TextKey(string text, in TextStyle style, Rectangle box, float scaleX, float scaleY) : IEquatable<TextKey>
{
    public readonly string Text = text;
    public readonly TextStyle Style = style;
    public readonly Rectangle Box = box;
    public readonly float ScaleX = scaleX, ScaleY = scaleY;

    public bool Equals(TextKey o) =>
        Box.X == o.Box.X && Box.Y == o.Box.Y && Box.Width == o.Box.Width && Box.Height == o.Box.Height && ScaleX == o.ScaleX && ScaleY == o.ScaleY
        && Same(Style, o.Style) && string.Equals(Text, o.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TextKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(
        string.GetHashCode(Text, StringComparison.Ordinal), Style.Size, Pack(Style.Color), Pack(Style.OutlineColor), Box.Width, Box.Height, ScaleX, ScaleY);

    static bool Same(in TextStyle a, in TextStyle b) =>
        a.Size == b.Size && Pack(a.Color) == Pack(b.Color) && a.OutlineWidth == b.OutlineWidth && Pack(a.OutlineColor) == Pack(b.OutlineColor)
        && a.ShadowOffset == b.ShadowOffset && Pack(a.ShadowColor) == Pack(b.ShadowColor) && a.Align == b.Align
        && a.VerticalAlign == b.VerticalAlign && a.Wrap == b.Wrap && a.LineHeight == b.LineHeight;

    static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
