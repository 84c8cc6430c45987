using System.Numerics;
using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// Draws texts with the game font: an optional shadow, an optional outline (copies of the text offset around
/// a ring, so it works with any face and any size), then the fill. Draws in raylib's current transform,
/// so a caller rotates or scales a text by pushing a matrix. No allocation for a text seen before.
/// </summary>
public sealed unsafe class TextPainter
{
    readonly GameFont _font;
    readonly TextLayout _layout = new();
    readonly Vector2[] _ring = new Vector2[MaxRing];

    const int MaxRing = 24;

    public TextPainter(GameFont font) => _font = font;

    public GameFont Font => _font;

    /// <summary>The last layout made by <see cref="Draw"/> or <see cref="Measure"/>.</summary>
    public TextLayout Layout => _layout;

    /// <summary>Size of <paramref name="text"/> in pixels (widest line × lines) as <see cref="Draw"/> would lay it out in a box <paramref name="boxWidth"/> wide.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, in TextStyle style, float boxWidth)
    {
        _layout.Build(text, _font, style.Size, Spacing(style.Size), style.Wrap ? boxWidth : 0);
        float widest = 0;
        foreach (var line in _layout.Lines) widest = MathF.Max(widest, line.Width);
        return new Vector2(widest, BlockHeight(style));
    }

    /// <summary>
    /// Where <see cref="Draw"/> would put <paramref name="text"/>'s lines in <paramref name="box"/>: the rectangle of
    /// their advances and line heights (glyphs, outlines and shadows may reach a little past it). Empty for no lines.
    /// </summary>
    public Rectangle LinesBounds(ReadOnlySpan<char> text, Rectangle box, in TextStyle style)
    {
        _layout.Build(text, _font, style.Size, Spacing(style.Size), style.Wrap ? box.Width : 0);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in _layout.Lines)
        {
            float x = LineX(box, line, style);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }
        if (_layout.LineCount == 0 || right < left) return default;
        return new Rectangle(left, Top(box, style), right - left, BlockHeight(style));
    }

    /// <summary>Draws <paramref name="text"/> aligned inside <paramref name="box"/> (window pixels, before the current transform).</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle box, in TextStyle style)
    {
        if (text.IsEmpty || style.Size <= 0 || style.Color.A == 0 && style.OutlineColor.A == 0) return;
        float spacing = Spacing(style.Size);
        _layout.Build(text, _font, style.Size, spacing, style.Wrap ? box.Width : 0);
        float lineStep = style.Size * (style.LineHeight > 0 ? style.LineHeight : 1.15f);
        float top = Top(box, style);

        bool shadow = style.ShadowColor.A != 0 && style.ShadowOffset != Vector2.Zero;
        if (shadow) DrawLines(box, top, lineStep, spacing, style, style.ShadowOffset, style.ShadowColor);
        if (style.OutlineWidth > 0 && style.OutlineColor.A != 0)
        {
            int n = RingFor(style.OutlineWidth);
            for (int i = 0; i < n; i++) DrawLines(box, top, lineStep, spacing, style, _ring[i], style.OutlineColor);
        }
        DrawLines(box, top, lineStep, spacing, style, Vector2.Zero, style.Color);
    }

    void DrawLines(Rectangle box, float top, float lineStep, float spacing, in TextStyle style, Vector2 offset, Color color)
    {
        var lines = _layout.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var at = new Vector2(LineX(box, line, style) + offset.X, top + i * lineStep + offset.Y);
            fixed (int* cps = _layout.LineCodepoints(line))
                Raylib.DrawTextCodepoints(_font.Font, cps, line.Length, at, style.Size, spacing, color);
        }
    }

    static float LineX(Rectangle box, in TextLayout.Line line, in TextStyle style) => style.Align switch
    {
        HorizontalAlign.Left => box.X,
        HorizontalAlign.Right => box.X + box.Width - line.Width,
        _ => box.X + (box.Width - line.Width) / 2,
    };

    float Top(Rectangle box, in TextStyle style) => style.VerticalAlign switch
    {
        VerticalAlign.Top => box.Y,
        VerticalAlign.Bottom => box.Y + box.Height - BlockHeight(style),
        _ => box.Y + (box.Height - BlockHeight(style)) / 2,
    };

    float BlockHeight(in TextStyle style) =>
        _layout.LineCount == 0 ? 0 : style.Size + (_layout.LineCount - 1) * style.Size * (style.LineHeight > 0 ? style.LineHeight : 1.15f);

    /// <summary>raylib's built-in font is a pixel font that needs a gap between glyphs; real faces carry their own.</summary>
    float Spacing(float size) => _font.IsFallback ? size / 10f : 0f;

    /// <summary>Fills the ring of outline offsets for <paramref name="width"/> pixels; more copies for thicker outlines so no gaps show.</summary>
    int RingFor(float width)
    {
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau * width / 2f), 8, MaxRing);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            _ring[i] = new Vector2(MathF.Cos(a) * width, MathF.Sin(a) * width);
        }
        return n;
    }
}
