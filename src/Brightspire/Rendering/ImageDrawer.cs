using System.Numerics;
using Brightspire.Engine.UI;
using Raylib_cs;
using EngineColor = Brightspire.Engine.Core.Color;
using Image = Brightspire.Engine.UI.Image;

namespace Brightspire.Rendering;

/// <summary>
/// Draws a UI image in its rect: simple, nine-sliced (corners kept at the slice border, edges and centre
/// stretched) or filled (horizontal, vertical or radial from the top, clockwise). An image without a sprite is a
/// plain rectangle of its colour. The art is rasterised at the size it covers on the window.
/// </summary>
public sealed class ImageDrawer
{
    readonly Vector2[] _rim = new Vector2[8];

    public void Draw(Image image, RectTransform rt, in Matrix3x2 m, EngineColor tint, float alpha, DrawContext context)
    {
        var color = Colors.ToRay(image.color * tint, alpha);
        if (color.A == 0) return;
        var (min, size) = rt.rect;
        var max = min + size;
        var sprite = image.sprite;
        if (sprite != null && image.preserveAspect && image.type != ImageType.Sliced) Fit(sprite.Size, ref min, ref max);

        uint texture;
        Vector2 solidUv = default;
        bool solid = sprite == null;
        if (image.type == ImageType.Sliced && sprite != null)
        {
            DrawSliced(image, sprite.Path, sprite.Size, min, max, m, color, context);
            return;
        }
        if (solid)
        {
            texture = ShapesTexture(out solidUv);
        }
        else
        {
            float w = QuadDrawer.PixelLength(new Vector2(max.X - min.X, 0), m), h = QuadDrawer.PixelLength(new Vector2(0, max.Y - min.Y), m);
            if (!context.Art.TryGet(sprite!.Path, w, h, out var tex)) return;
            texture = tex.Id;
        }

        if (image.type != ImageType.Filled || image.fillAmount >= 1f)
        {
            QuadDrawer.Draw(texture, min, max, solid ? solidUv : Vector2.Zero, solid ? solidUv : Vector2.One, m, color);
            return;
        }
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = image.fillOrigin == 1;
                float x0 = fromRight ? max.X - (max.X - min.X) * fill : min.X, x1 = fromRight ? max.X : min.X + (max.X - min.X) * fill;
                float u0 = fromRight ? 1 - fill : 0, u1 = fromRight ? 1 : fill;
                QuadDrawer.Draw(texture, new Vector2(x0, min.Y), new Vector2(x1, max.Y), solid ? solidUv : new Vector2(u0, 0), solid ? solidUv : new Vector2(u1, 1), m, color);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = image.fillOrigin == 1;
                float y0 = fromTop ? max.Y - (max.Y - min.Y) * fill : min.Y, y1 = fromTop ? max.Y : min.Y + (max.Y - min.Y) * fill;
                // v runs down the picture: the rect's top is v = 0.
                float vTop = fromTop ? 0 : 1 - fill, vBottom = fromTop ? fill : 1;
                QuadDrawer.Draw(texture, new Vector2(min.X, y0), new Vector2(max.X, y1), solid ? solidUv : new Vector2(0, vTop), solid ? solidUv : new Vector2(1, vBottom), m, color);
                break;
            }
            default:
            {
                int n = RadialRim(fill, image.fillOrigin, min, max);
                QuadDrawer.Fan(texture, (min + max) / 2, _rim.AsSpan(0, n), min, max, m, color, solid ? solidUv : null);
                break;
            }
        }
    }

    /// <summary>
    /// The rim of a radial fill: the start point on the rect's edge, the corners swept past, and the end point.
    /// Angles are taken in the rect's own proportions (a fill of 0.125 reaches the top-right corner), as usual for UI fills.
    /// </summary>
    int RadialRim(float fill, int origin, Vector2 min, Vector2 max)
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        float startTurn = (origin & 3) * 0.25f; // 0 top, 1 right, 2 bottom, 3 left, each then clockwise
        int n = 0;
        _rim[n++] = EdgePoint(startTurn, centre, half);
        // Corners sit at 1/8, 3/8, 5/8 and 7/8 of a turn from the top.
        for (int k = 0; k < 4; k++)
        {
            float turn = 0.125f + 0.25f * k - startTurn;
            if (turn < 0) turn += 1f;
            if (turn > 0 && turn < fill) _rim[n++] = EdgePoint(startTurn + turn, centre, half);
        }
        _rim[n++] = EdgePoint(startTurn + fill, centre, half);
        // The corners were added in turn order from the top; re-sort them by their distance along the sweep.
        SortBySweep(_rim.AsSpan(1, n - 2), startTurn, centre, half);
        return n;
    }

    static Vector2 EdgePoint(float turnFromTop, Vector2 centre, Vector2 half)
    {
        float a = turnFromTop * MathF.Tau;
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float k = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return centre + d / k * half;
    }

    static void SortBySweep(Span<Vector2> points, float startTurn, Vector2 centre, Vector2 half)
    {
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            float key = Sweep(p, startTurn, centre, half);
            int j = i - 1;
            while (j >= 0 && Sweep(points[j], startTurn, centre, half) > key) { points[j + 1] = points[j]; j--; }
            points[j + 1] = p;
        }
    }

    static float Sweep(Vector2 p, float startTurn, Vector2 centre, Vector2 half)
    {
        var d = (p - centre) / half;
        float turn = MathF.Atan2(d.X, d.Y) / MathF.Tau - startTurn;
        while (turn < 0) turn += 1f;
        return turn;
    }

    static void DrawSliced(Image image, string path, Vector2 natural, Vector2 min, Vector2 max, in Matrix3x2 m, Color color, DrawContext context)
    {
        // The picture is rasterised at its own size (one view-box unit per canvas unit), so corners stay crisp and
        // keep their shape however the rect stretches.
        float unit = QuadDrawer.PixelLength(new Vector2(1, 0), m);
        if (!context.Art.TryGet(path, natural.X * unit, natural.Y * unit, out var tex)) return;
        var size = max - min;
        float b = MathF.Max(0, MathF.Min(image.sliceBorder, MathF.Min(size.X, size.Y) / 2));
        float bu = MathF.Min(0.5f, image.sliceBorder / natural.X), bv = MathF.Min(0.5f, image.sliceBorder / natural.Y);
        Span<float> xs = [min.X, min.X + b, max.X - b, max.X];
        Span<float> ys = [min.Y, min.Y + b, max.Y - b, max.Y];
        Span<float> us = [0, bu, 1 - bu, 1];
        Span<float> vs = [1, 1 - bv, bv, 0];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                QuadDrawer.Draw(tex.Id, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), m, color);
            }
    }

    static void Fit(Vector2 natural, ref Vector2 min, ref Vector2 max)
    {
        var size = max - min;
        if (natural.X <= 0 || natural.Y <= 0 || size.X <= 0 || size.Y <= 0) return;
        float k = MathF.Min(size.X / natural.X, size.Y / natural.Y);
        var fitted = natural * k;
        var centre = (min + max) / 2;
        min = centre - fitted / 2;
        max = centre + fitted / 2;
    }

    static uint ShapesTexture(out Vector2 uv)
    {
        var shapes = Raylib.GetShapesTexture();
        var r = Raylib.GetShapesTextureRectangle();
        uv = new Vector2((r.X + r.Width / 2) / Math.Max(shapes.Width, 1), (r.Y + r.Height / 2) / Math.Max(shapes.Height, 1));
        return shapes.Id;
    }
}
