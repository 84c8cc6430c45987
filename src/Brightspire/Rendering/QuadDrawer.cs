using System.Numerics;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// Textured and plain quads and fans under any affine transform, straight into raylib's batch. Vertices are
/// local points mapped by a row-vector matrix to window pixels. Back-face culling must be off (the renderer
/// turns it off), since a mirrored transform reverses the winding. Every quad and fan passes <see cref="DrawGate"/>.
/// </summary>
public static class QuadDrawer
{
    /// <summary>
    /// Draws the local rectangle <paramref name="min"/>–<paramref name="max"/> (y up) with texture coordinates
    /// <paramref name="uvMin"/>–<paramref name="uvMax"/> (v down: the picture's top is v = 0 at the rectangle's top).
    /// </summary>
    public static void Draw(uint textureId, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toWindow, Color color)
    {
        var tl = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var bl = Vector2.Transform(min, toWindow);
        var br = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);
        var tr = Vector2.Transform(max, toWindow);
        var print = new Fingerprint(1);
        print.Add(textureId);
        print.Add(tl); print.Add(bl); print.Add(br); print.Add(tr);
        print.Add(uvMin); print.Add(uvMax);
        print.Add(color);
        var boxMin = Vector2.Min(Vector2.Min(tl, bl), Vector2.Min(br, tr));
        var boxMax = Vector2.Max(Vector2.Max(tl, bl), Vector2.Max(br, tr));
        Cover(textureId, tl, bl, tr, uvMin, uvMax, color, ref boxMin, ref boxMax, out var hideMin, out var hideMax);
        int times = DrawGate.Admit(print.Value, boxMin, boxMax, hideMin, hideMax);
        for (int j = 0; j < times; j++)
        {
            DrawGate.Enter(j);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Normal3f(0, 0, 1);
            Rlgl.TexCoord2f(uvMin.X, uvMin.Y); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(uvMin.X, uvMax.Y); Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(uvMax.X, uvMax.Y); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(uvMax.X, uvMin.Y); Rlgl.Vertex2f(tr.X, tr.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Narrows the window box <paramref name="min"/>–<paramref name="max"/> of a quad to the part that shows the
    /// texture's ink, and gives the window rectangle whose pixels it writes fully opaque (empty when none: only an
    /// unturned quad showing the whole of a texture opaque inside its border, at full alpha; inset by the border and
    /// one texel more, for the bilinear filter's reach). A texture not noted keeps the whole box.
    /// </summary>
    static void Cover(uint textureId, Vector2 tl, Vector2 bl, Vector2 tr, Vector2 uvMin, Vector2 uvMax, Color color, ref Vector2 min, ref Vector2 max, out Vector2 hideMin, out Vector2 hideMax)
    {
        hideMin = hideMax = default;
        if (uvMin.X == uvMax.X || uvMin.Y == uvMax.Y || !TextureCoverage.TryGet(textureId, out var c)) return;
        // Where the ink's edges fall along the quad, as shares of its sides from the top left corner.
        float s0 = Share(c.InkX0 / (float)c.Width, uvMin.X, uvMax.X), s1 = Share(c.InkX1 / (float)c.Width, uvMin.X, uvMax.X);
        float t0 = Share(c.InkY0 / (float)c.Height, uvMin.Y, uvMax.Y), t1 = Share(c.InkY1 / (float)c.Height, uvMin.Y, uvMax.Y);
        var across = tr - tl;
        var down = bl - tl;
        var a = tl + s0 * across + t0 * down;
        var b = tl + s1 * across + t0 * down;
        var d = tl + s0 * across + t1 * down;
        var e = tl + s1 * across + t1 * down;
        min = Vector2.Max(min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)));
        max = Vector2.Min(max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)));
        if (!c.Opaque || color.A != 255 || across.Y != 0 || down.X != 0) return;
        if (!IsWhole(uvMin.X, uvMax.X) || !IsWhole(uvMin.Y, uvMax.Y)) return;
        float x0 = MathF.Min(tl.X, tr.X), x1 = MathF.Max(tl.X, tr.X), y0 = MathF.Min(tl.Y, bl.Y), y1 = MathF.Max(tl.Y, bl.Y);
        float ix = (TextureCoverage.Border + 1) * (x1 - x0) / c.Width, iy = (TextureCoverage.Border + 1) * (y1 - y0) / c.Height;
        hideMin = new Vector2(x0 + ix, y0 + iy);
        hideMax = new Vector2(x1 - ix, y1 - iy);
    }

    /// <summary>Where texture coordinate <paramref name="uv"/> lies between <paramref name="from"/> and <paramref name="to"/> (0 to 1).</summary>
    static float Share(float uv, float from, float to) => Math.Clamp((uv - from) / (to - from), 0f, 1f);

    static bool IsWhole(float a, float b) => (a == 0 && b == 1) || (a == 1 && b == 0);

    /// <summary>A plain rectangle in <paramref name="color"/>.</summary>
    public static void Fill(Vector2 min, Vector2 max, in Matrix3x2 toWindow, Color color)
    {
        var shapes = Raylib.GetShapesTexture();
        var r = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((r.X + r.Width / 2) / Math.Max(shapes.Width, 1), (r.Y + r.Height / 2) / Math.Max(shapes.Height, 1));
        Draw(shapes.Id, min, max, uv, uv, toWindow, color);
    }

    /// <summary>
    /// A fan of triangles from <paramref name="centre"/> through <paramref name="rim"/> (local points, in order),
    /// textured by mapping the local rectangle <paramref name="min"/>–<paramref name="max"/> onto the whole texture,
    /// or with every vertex at <paramref name="constantUv"/> when it is given (a plain colour).
    /// </summary>
    public static void Fan(uint textureId, Vector2 centre, ReadOnlySpan<Vector2> rim, Vector2 min, Vector2 max, in Matrix3x2 toWindow, Color color, Vector2? constantUv = null)
    {
        if (rim.Length < 2) return;
        var print = new Fingerprint(2);
        print.Add(textureId);
        print.Add(centre);
        foreach (var p in rim) print.Add(p);
        print.Add(min); print.Add(max);
        print.Add(toWindow);
        print.Add(color);
        print.Add(constantUv ?? new Vector2(-1));
        // The fan lies inside the rectangle min–max.
        var a = Vector2.Transform(min, toWindow);
        var b = Vector2.Transform(max, toWindow);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);
        int times = DrawGate.Admit(print.Value, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        for (int j = 0; j < times; j++)
        {
            DrawGate.Enter(j);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (int i = 0; i + 1 < rim.Length; i++)
            {
                FanVertex(centre, min, max, toWindow, constantUv);
                FanVertex(rim[i], min, max, toWindow, constantUv);
                FanVertex(rim[i + 1], min, max, toWindow, constantUv);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    static void FanVertex(Vector2 p, Vector2 min, Vector2 max, in Matrix3x2 toWindow, Vector2? constantUv)
    {
        var w = Vector2.Transform(p, toWindow);
        if (constantUv is { } uv) Rlgl.TexCoord2f(uv.X, uv.Y);
        else Rlgl.TexCoord2f((p.X - min.X) / (max.X - min.X), 1f - (p.Y - min.Y) / (max.Y - min.Y));
        Rlgl.Vertex2f(w.X, w.Y);
    }

    /// <summary>Pixel length on the window of the local vector <paramref name="v"/>.</summary>
    public static float PixelLength(Vector2 v, in Matrix3x2 toWindow) => Vector2.TransformNormal(v, toWindow).Length();

    /// <summary>Pushes raylib's matrix stack with a 2D affine (raylib wants a column-major 4 × 4).</summary>
    public static unsafe void Push(in Matrix3x2 m)
    {
        // Matrix4x4's fields lie in memory in exactly the column-major order raylib reads; a stackalloc
        // initialiser would do too, but allocates in some builds.
        var columns = new Matrix4x4(
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&columns);
    }

    public static void Pop() => Rlgl.PopMatrix();
}
