using Brightspire.Engine.Core;

namespace Brightspire.Engine.Rendering;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text drawn in the world (numbers above enemies, item values, floating hit texts).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.25f;
    public Color color = Color.white;
    public Color outlineColor = new(0.1f, 0.07f, 0.15f, 1f);
    /// <summary>Outline thickness as a fraction of the line height (0 for none).</summary>
    public float outlineWidth = 0.08f;
    public bool bold = true;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public int sortingOrder = 100;
    public bool enabled = true;

    public bool IsVisible => enabled && text.Length > 0 && color.a > 0 && gameObject.activeInHierarchy;
}
