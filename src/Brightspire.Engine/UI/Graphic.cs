using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Engine.UI;

/// <summary>Something drawn in a UI rect. A graphic with <see cref="raycastTarget"/> catches presses (and blocks what is under it).</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public bool enabled = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{name} has no RectTransform");
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite stretched over its rect, optionally nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom; or the top for radial), 1 from the right (or top).</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    /// <summary>For sliced images: the corner size in canvas units.</summary>
    public float sliceBorder = 40f;
    public bool preserveAspect;
}

/// <summary>Text in a UI rect.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold = true;
    /// <summary>Outline thickness in canvas units (0 for none).</summary>
    public float outlineWidth;
    public Color outlineColor = new(0.1f, 0.07f, 0.15f, 1f);
    /// <summary>Drop shadow offset in canvas units (zero for none).</summary>
    public System.Numerics.Vector2 shadowOffset;
    public Color shadowColor = new(0, 0, 0, 0.45f);
    /// <summary>Shrink the font to fit the rect's width.</summary>
    public bool shrinkToFit = true;
    /// <summary>Wrap words onto more lines when wider than the rect.</summary>
    public bool wrap;

    public Text() => raycastTarget = false;
}
