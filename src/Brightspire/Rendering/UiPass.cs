using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Fonts;
using EngineColor = Brightspire.Engine.Core.Color;
using EngineText = Brightspire.Engine.UI.Text;
using Image = Brightspire.Engine.UI.Image;

namespace Brightspire.Rendering;

/// <summary>
/// Draws the UI over the world: canvases in ascending sorting order (equal orders in scene walk order), each tree
/// parents before children, children in sibling order. Canvas groups fade their subtree; a pressed button
/// shrinks to its pressed scale with its children; a button that is not interactable tints its own graphic.
/// </summary>
public sealed class UiPass
{
    readonly List<Canvas> _canvases = new(16);
    readonly Action<GameObject> _collect;
    readonly ImageDrawer _images = new();

    public UiPass() => _collect = go =>
    {
        if (go.activeInHierarchy && go.GetComponent<Canvas>() is { enabled: true } c) _canvases.Add(c);
    };

    /// <summary>
    /// Draws the canvases. With <paramref name="again"/>, the scene is known not to have changed since the last call
    /// (the same frame drawn once more), and the canvases that call found are drawn in the order it sorted them.
    /// </summary>
    public void Draw(EngineRuntime runtime, in ViewMapping map, DrawContext context, bool again = false)
    {
        if (!again)
        {
            _canvases.Clear();
            runtime.Scenes.Walk(_collect);
            // Insertion sort: stable, and the list is short and usually already in order.
            for (int i = 1; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                int j = i - 1;
                while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
                _canvases[j + 1] = c;
            }
        }
        foreach (var canvas in _canvases)
        {
            var toWindow = map.CanvasToWindow(canvas.referenceResolution);
            DrawTree(canvas.gameObject, Matrix3x2.Identity, 1f, true, toWindow, context);
        }
    }

    void DrawTree(GameObject go, Matrix3x2 extra, float alpha, bool isCanvasRoot, in Matrix3x2 canvasToWindow, DrawContext context)
    {
        if (!go.activeInHierarchy) return;
        if (!isCanvasRoot && go.GetComponent<Canvas>() != null) return; // a nested canvas is drawn in its own turn
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
        if (alpha <= 0f) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var button = go.GetComponent<Button>();
            if (button is { isPressed: true })
            {
                var centre = Vector2.Transform(rt.CanvasCenter(), extra);
                extra *= Matrix3x2.CreateScale(button.pressedScale, centre);
            }
            var graphic = go.GetComponent<Graphic>();
            if (graphic is { enabled: true })
            {
                var tint = button is { interactable: false } ? button.disabledTint : EngineColor.white;
                var m = rt.LocalToCanvas() * extra * canvasToWindow;
                if (graphic is Image image) _images.Draw(image, rt, m, tint, alpha, context);
                else if (graphic is EngineText text) DrawText(text, rt, m, tint, alpha, context);
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i].gameObject, extra, alpha, false, canvasToWindow, context);
    }

    static void DrawText(EngineText text, RectTransform rt, in Matrix3x2 localToWindow, EngineColor tint, float alpha, DrawContext context)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var color = text.color * tint;
        if (color.a * alpha <= 0f) return;
        var (min, size) = rt.rect;
        var style = new TextStyle
        {
            Size = text.fontSize,
            Color = Colors.ToRay(color, alpha),
            OutlineWidth = text.outlineWidth,
            OutlineColor = Colors.ToRay(text.outlineColor, color.a * alpha),
            ShadowOffset = new Vector2(text.shadowOffset.X, -text.shadowOffset.Y),
            ShadowColor = Colors.ToRay(text.shadowColor, color.a * alpha),
            Align = TextAnchors.Horizontal(text.alignment),
            VerticalAlign = TextAnchors.Vertical(text.alignment),
            Wrap = text.wrap,
            LineHeight = 1.15f,
        };
        if (text.shrinkToFit) style.Size = FittedSize(text.text, style, size, context.Text);
        // Text space: origin at the rect's top left, y down, in canvas units.
        var m = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(min.X, min.Y + size.Y) * localToWindow;
        context.Texts.Draw(text.text, new Raylib_cs.Rectangle(0, 0, size.X, size.Y), style, m);
    }

    /// <summary>The largest size up to the text's own at which it fits the rect (width, and height too when wrapping).</summary>
    static float FittedSize(string text, TextStyle style, Vector2 box, TextPainter painter)
    {
        float size = style.Size;
        for (int attempt = 0; attempt < 6 && size > 1f; attempt++)
        {
            style.Size = size;
            var measured = painter.Measure(text, style, box.X);
            float kx = measured.X > box.X && measured.X > 0 ? box.X / measured.X : 1f;
            float ky = style.Wrap && measured.Y > box.Y && measured.Y > 0 ? box.Y / measured.Y : 1f;
            float k = MathF.Min(kx, ky);
            if (k >= 0.999f) break;
            // Wrapped text reflows as it shrinks, so approach the fit in steps rather than in one jump.
            size *= style.Wrap ? MathF.Max(k, MathF.Sqrt(k)) * 0.98f : k;
        }
        return size;
    }
}
