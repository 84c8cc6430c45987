using System.Numerics;
using Raylib_cs;

namespace Brightspire.Fonts;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>How a text is drawn. Sizes and offsets are window pixels.</summary>
public struct TextStyle
{
    /// <summary>Glyph size (the font's em height) in pixels.</summary>
    public float Size;

    public Color Color;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;

    public Color OutlineColor;

    /// <summary>Shadow offset in pixels (y grows downwards); a zero offset or a clear colour draws none.</summary>
    public Vector2 ShadowOffset;

    public Color ShadowColor;

    public HorizontalAlign Align;

    public VerticalAlign VerticalAlign;

    /// <summary>Break lines at spaces to fit the box's width.</summary>
    public bool Wrap;

    /// <summary>Distance between baselines as a multiple of <see cref="Size"/>.</summary>
    public float LineHeight;

    public static TextStyle Plain(float size, Color color) => new()
    {
        Size = size, Color = color, Align = HorizontalAlign.Center, VerticalAlign = VerticalAlign.Middle, LineHeight = 1.15f,
    };
}
