using Brightspire.Graphics;
using Brightspire.Fonts;

namespace Brightspire.Rendering;

/// <summary>What the passes draw with: the art textures and the text painter.</summary>
public sealed class DrawContext(SvgTextureCache art, TextPainter text)
{
    public SvgTextureCache Art { get; } = art;

    public TextPainter Text { get; } = text;
}
