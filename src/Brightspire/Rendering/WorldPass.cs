using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Fonts;
using Raylib_cs;
using Transform = Brightspire.Engine.Core.Transform;

namespace Brightspire.Rendering;

/// <summary>
/// Draws the world under the main camera: sprites, world texts and particles of active objects, back to front by
/// sorting order (objects of equal order in scene walk order). Lists are kept between frames; nothing is allocated.
/// </summary>
public sealed class WorldPass
{
    struct Item
    {
        public int Order, Sequence;
        public Component Component;
    }

    static readonly Comparison<Item> BackToFront = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    readonly List<Item> _items = new(256);
    readonly Action<GameObject> _collect;
    readonly MainCamera _camera = new();
    readonly ParticlePainter _particles = new();
    Camera? _lastCamera;

    public WorldPass() => _collect = Collect;

    /// <summary>Things drawn in the last frame.</summary>
    public int DrawnLastFrame => _items.Count;

    /// <summary>
    /// Clears the view to the camera's background and draws the world; without a camera only the clear. With
    /// <paramref name="again"/>, the scene is known not to have changed since the last call (the same frame drawn
    /// once more), and what that call found and sorted is drawn as it is.
    /// </summary>
    public void Draw(EngineRuntime runtime, in ViewMapping map, DrawContext context, bool again = false)
    {
        var camera = again ? _lastCamera : _camera.Find(runtime);
        _lastCamera = camera;
        if (!again) _items.Clear();
        if (camera == null) return;
        var background = Colors.ToRay(camera.backgroundColor);
        // Nothing is batched yet (the renderer has just cleared the view), so a clear to the camera's colour is safe.
        DrawGate.Clear(background);

        if (!again)
        {
            runtime.Scenes.Walk(_collect);
            _items.Sort(BackToFront);
        }
        var cam = camera.transform.position;
        var toWindow = map.WorldToWindow(new Vector2(cam.X, cam.Y), camera.orthographicSize);
        foreach (var item in _items)
        {
            if (item.Component is SpriteRenderer sr) DrawSprite(sr, toWindow, context);
            else if (item.Component is TextMesh tm) DrawText(tm, toWindow, context);
            else if (item.Component is ParticleSystem ps) _particles.Draw(ps, toWindow, context);
        }
    }

    void Collect(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is SpriteRenderer { IsVisible: true } sr) Add(sr.sortingOrder, sr);
            else if (c is TextMesh { IsVisible: true } tm) Add(tm.sortingOrder, tm);
            else if (c is ParticleSystem { enabled: true, particleCount: > 0 } ps) Add(ps.sortingOrder, ps);
        }
    }

    void Add(int order, Component c) => _items.Add(new Item { Order = order, Sequence = _items.Count, Component = c });

    /// <summary>The object's local space (world units) to world: scale, then turn, then move.</summary>
    public static Matrix3x2 ObjectToWorld(Transform t)
    {
        var p = t.position;
        var s = t.lossyScale;
        float r = t.rotationZ;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (r != 0) m *= Matrix3x2.CreateRotation(r * (MathF.PI / 180f));
        return m * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    static void DrawSprite(SpriteRenderer sr, in Matrix3x2 worldToWindow, DrawContext context)
    {
        var sprite = sr.sprite!;
        var m = ObjectToWorld(sr.transform) * worldToWindow;
        var size = sr.DrawSize;
        var min = -sprite.Pivot * size;
        var max = min + size;
        float w = QuadDrawer.PixelLength(new Vector2(size.X, 0), m), h = QuadDrawer.PixelLength(new Vector2(0, size.Y), m);
        if (!context.Art.TryGet(sprite.Path, w, h, out var texture)) return;
        var uvMin = new Vector2(sr.flipX ? 1 : 0, sr.flipY ? 1 : 0);
        var uvMax = new Vector2(sr.flipX ? 0 : 1, sr.flipY ? 0 : 1);
        QuadDrawer.Draw(texture.Id, min, max, uvMin, uvMax, m, Colors.ToRay(sr.color));
    }

    static void DrawText(TextMesh tm, in Matrix3x2 worldToWindow, DrawContext context)
    {
        // Text is laid out downwards from its anchor; flip y so glyphs stand upright in the y-up world.
        var m = Matrix3x2.CreateScale(1, -1) * ObjectToWorld(tm.transform) * worldToWindow;
        var style = new TextStyle
        {
            Size = tm.characterSize,
            Color = Colors.ToRay(tm.color),
            OutlineWidth = tm.outlineWidth * tm.characterSize,
            OutlineColor = Colors.ToRay(tm.outlineColor, tm.color.a),
            Align = TextAnchors.Horizontal(tm.anchor),
            VerticalAlign = TextAnchors.Vertical(tm.anchor),
            LineHeight = 1.15f,
        };
        context.Texts.Draw(tm.text, default, style, m);
    }
}
