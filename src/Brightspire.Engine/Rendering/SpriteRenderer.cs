using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform in the world. Higher <see cref="sortingOrder"/> draws in front.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    public int sortingOrder;
    public bool enabled = true;

    /// <summary>When set, the picture is stretched to this world size instead of its natural size.</summary>
    public Vector2? size;

    /// <summary>World size the picture covers (before the transform's scale).</summary>
    public Vector2 DrawSize => size ?? sprite?.WorldSize ?? Vector2.Zero;

    public bool IsVisible => enabled && sprite != null && color.a > 0 && gameObject.activeInHierarchy;
}
