using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world. Its rect is the reference resolution (720 × 1280), scaled to the
/// game view. Canvases draw in ascending <see cref="sortingOrder"/>; within one, children draw in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(720, 1280);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public int sortingOrder;
    public bool enabled = true;

    /// <summary>Screen pixels per canvas unit for a view of this size.</summary>
    public static float ScaleFor(Vector2 screenSize, Vector2 reference) =>
        Math.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);

    /// <summary>Screen pixels (bottom-left origin) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var ss = EngineRuntime.CurrentOrThrow.ScreenSize;
        float k = ScaleFor(ss, referenceResolution);
        var offset = (ss - referenceResolution * k) / 2f;
        return (screen - offset) / k;
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var ss = EngineRuntime.CurrentOrThrow.ScreenSize;
        float k = ScaleFor(ss, referenceResolution);
        var offset = (ss - referenceResolution * k) / 2f;
        return canvas * k + offset;
    }

    /// <summary>Makes a canvas object with its rect.</summary>
    public static GameObject Create(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.AddComponent<RectTransform>(r =>
        {
            r.sizeDelta = DefaultReferenceResolution;
        });
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }
}

/// <summary>Fades and gates a UI subtree: alpha multiplies every graphic under it; hits pass through when it does not block.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
