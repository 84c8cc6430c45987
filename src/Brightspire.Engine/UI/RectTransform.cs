using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units (y up). The anchors are points of the
/// parent's rect (0–1); <see cref="anchoredPosition"/> is the pivot's offset from the anchor point;
/// <see cref="sizeDelta"/> is the size beyond the anchors' span. The object's transform scale and z rotation turn and
/// scale the rect about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Width and height in canvas units (before scale).</summary>
    public Vector2 size => sizeDelta + (anchorMax - anchorMin) * ParentSize();

    /// <summary>The rect in its own space: origin at the pivot.</summary>
    public (Vector2 Min, Vector2 Size) rect
    {
        get
        {
            var s = size;
            return (-pivot * s, s);
        }
    }

    /// <summary>The parent's rect, or the canvas when there is none.</summary>
    public RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    Vector2 ParentSize()
    {
        if (GetComponent<Canvas>() is { } own) return own.referenceResolution;
        var p = ParentRect;
        return p?.size ?? Canvas.DefaultReferenceResolution;
    }

    /// <summary>Sets the anchors to stretch over the parent with these insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Places a fixed-size rect at anchor point <paramref name="anchor"/> of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 rectSize, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = rectSize;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Local-to-canvas matrix (row vectors: canvas = local × M).</summary>
    public Matrix3x2 LocalToCanvas()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            var res = canvas.referenceResolution;
            return Matrix3x2.CreateTranslation(res / 2f);
        }
        var parent = ParentRect;
        Vector2 parentSize, parentPivot;
        Matrix3x2 parentMatrix;
        if (parent != null)
        {
            parentSize = parent.size;
            parentPivot = parent.pivot;
            parentMatrix = parent.LocalToCanvas();
        }
        else
        {
            parentSize = Canvas.DefaultReferenceResolution;
            parentPivot = new Vector2(0.5f, 0.5f);
            parentMatrix = Matrix3x2.CreateTranslation(parentSize / 2f);
        }
        var parentMin = -parentPivot * parentSize;
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        var anchorRef = aMin + (aMax - aMin) * pivot;
        var pos = anchorRef + anchoredPosition;
        var t = transform;
        var scale = new Vector2(t.localScale.X, t.localScale.Y);
        var local = Matrix3x2.CreateScale(scale);
        if (t.localEulerAngles.Z != 0) local *= Matrix3x2.CreateRotation(t.localEulerAngles.Z * (MathF.PI / 180f));
        local *= Matrix3x2.CreateTranslation(pos);
        return local * parentMatrix;
    }

    /// <summary>Whether a canvas point falls inside this rect.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas(), out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var (min, s) = rect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + s.X && p.Y <= min.Y + s.Y;
    }

    /// <summary>The canvas point of this rect's centre.</summary>
    public Vector2 CanvasCenter()
    {
        var (min, s) = rect;
        return Vector2.Transform(min + s / 2f, LocalToCanvas());
    }
}
