/*
 * Splits one text anchor into two independent alignments by pure lookup, which UiPass puts in the
 * text style it draws and measures with.
 */
using Brightspire.Engine.Rendering;
using Brightspire.Fonts;

namespace Brightspire.Rendering;

/// <summary>The engine's nine text anchors as horizontal and vertical alignment.</summary>
public static class TextAnchors
{
    /// <summary>
    /// UpperCenter, LowerCenter and any value not listed fall to Center, so no input throws.
    /// </summary>
    public static HorizontalAlign Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => HorizontalAlign.Left,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => HorizontalAlign.Right,
        _ => HorizontalAlign.Center,
    };

    /// <summary>
    /// Anchors not listed give Middle: MiddleRight comes out as Right from Horizontal and Middle
    /// here.
    /// </summary>
    public static VerticalAlign Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => VerticalAlign.Top,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => VerticalAlign.Bottom,
        _ => VerticalAlign.Middle,
    };
}
