using Brightspire.Graphics;
using Brightspire.Fonts;

namespace Brightspire.Rendering;

/// <summary>What the passes draw with: the art textures, the text painter and the pictures of steady texts.</summary>
public sealed class DrawContext(SvgTextureCache art, TextPainter text) : IDisposable
{
    public SvgTextureCache Art { get; } = art;

    public TextPainter Text { get; } = text;

    /// <summary>Texts are drawn through here: steady ones from a picture, the others glyph by glyph.</summary>
    public TextCache Texts { get; } = new(text);

    public void Dispose() => Texts.Dispose();
}
