using System.Numerics;
using Brightspire.Windowing;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// The view is drawn into a render texture that is kept from frame to frame, and only where the frame has changed:
/// under a software renderer every drawn pixel is work, and in a steady scene (a home screen, a tower between taps)
/// nearly all of them are the same as in the frame before.
/// A frame goes through <see cref="DrawGate"/> twice: first each primitive is only noted (its fingerprint and the
/// window rectangle it may touch); a primitive that differs from the one at its place in the order of the frame
/// before marks both its old and its new rectangle as changed. Then the changed rectangles (merged into at most
/// <see cref="MaxRects"/>) are drawn again, each clipped to itself, with every primitive that touches it, in order.
/// A pixel outside them is touched by the same primitives in the same order as before, so it is already right; the
/// texture is then copied to the view texel for pixel. The result is the very frame a full drawing makes.
/// A frame with no change need not be shown at all (<see cref="Unchanged"/>); it is shown anyway every
/// <see cref="RedrawEvery"/> frames. Main thread only; a window must be open.
/// </summary>
public sealed class FrameCanvas : IDisposable
{
    /// <summary>Changed rectangles drawn at most a frame; more are merged. Idle poses spread over a tower change many small places.</summary>
    public const int MaxRects = 16;

    /// <summary>A frame with no change is shown anyway after this many frames kept, so the window never stays stale long.</summary>
    public const int RedrawEvery = 30;

    enum Pass { None, Note, Draw }

    ulong[] _prints = new ulong[512], _lastPrints = new ulong[512];
    Vector4[] _boxes = new Vector4[512], _lastBoxes = new Vector4[512];
    readonly Vector4[] _rects = new Vector4[MaxRects + 1];
    int _count, _lastCount, _index, _rectCount, _sinceShown, _freed;
    Pass _pass;
    Vector4 _clip;
    Letterbox _view;
    RenderTexture2D _target;
    bool _valid;
    ulong _windowPrint;

    /// <summary>True when the frame just noted is the same as the one last shown.</summary>
    public bool Unchanged => _valid && _rectCount == 0;

    /// <summary>Rectangles drawn again in the last frame (for measuring).</summary>
    public int ChangedRects => _rectCount;

    /// <summary>Primitives of the frame last noted.</summary>
    public int Primitives => _count;

    /// <summary>Starts noting a frame drawn into <paramref name="view"/> of a window <paramref name="windowWidth"/> × <paramref name="windowHeight"/>.</summary>
    public void BeginNote(Letterbox view, int windowWidth, int windowHeight)
    {
        ulong window = ((ulong)(uint)windowWidth << 32) | (uint)windowHeight;
        if (view != _view || window != _windowPrint)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = default;
            _view = view;
            _windowPrint = window;
            _valid = false;
        }
        _count = 0;
        Begin(Pass.Note);
    }

    /// <summary>Ends noting: works out what has changed since the frame before.</summary>
    public void EndNote()
    {
        End();
        if (_freed != DrawGate.TexturesFreed)
        {
            // A freed texture's name may be given to a new one: what was drawn with it cannot be trusted.
            _freed = DrawGate.TexturesFreed;
            _valid = false;
        }
        _rectCount = 0;
        if (!_valid || _target.Id == 0)
        {
            AddRect(new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue));
        }
        else
        {
            int common = Math.Min(_count, _lastCount);
            for (int i = 0; i < common; i++)
            {
                if (_prints[i] == _lastPrints[i]) continue;
                AddRect(_boxes[i]);
                AddRect(_lastBoxes[i]);
            }
            for (int i = common; i < _count; i++) AddRect(_boxes[i]);
            for (int i = common; i < _lastCount; i++) AddRect(_lastBoxes[i]);
        }
        (_prints, _lastPrints) = (_lastPrints, _prints);
        (_boxes, _lastBoxes) = (_lastBoxes, _boxes);
        _lastCount = _count;
    }

    /// <summary>True when the frame just noted is drawn whole (the first, after a resize or a freed texture), whatever the frame before was.</summary>
    public bool DrawsWhole => !_valid || _target.Id == 0;

    /// <summary>Rectangles to draw again this frame; <see cref="BeginRect"/> each in turn before drawing the scene.</summary>
    public int RectCount => _rectCount;

    /// <summary>
    /// Starts drawing the changed rectangles into the kept frame; then <see cref="BeginRect"/> and <see cref="EndRect"/>
    /// round each one's drawing, and <see cref="EndRects"/> ends. All are drawn in one turn of the texture: a software
    /// renderer rasterises what it has each time the target changes, and wakes all its threads to do it.
    /// </summary>
    public void BeginRects()
    {
        if (_target.Id == 0)
        {
            _target = Raylib.LoadRenderTexture(_view.Width, _view.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(_target);
        // Primitives give window pixels; the texture is the view.
        QuadDrawer.Push(Matrix3x2.CreateTranslation(-_view.X, -_view.Y));
    }

    /// <summary>Starts drawing the scene again inside changed rectangle <paramref name="k"/>.</summary>
    public void BeginRect(int k)
    {
        var r = _rects[k];
        _clip = r;
        int x0 = (int)MathF.Floor(r.X - _view.X), y0 = (int)MathF.Floor(r.Y - _view.Y);
        int x1 = (int)MathF.Ceiling(r.Z - _view.X), y1 = (int)MathF.Ceiling(r.W - _view.Y);
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        Begin(Pass.Draw);
    }

    public void EndRect()
    {
        End();
        Raylib.EndScissorMode();
    }

    public void EndRects()
    {
        QuadDrawer.Pop();
        Raylib.EndTextureMode();
        _valid = true;
    }

    /// <summary>Copies the kept frame to the view, texel for pixel, and counts it as shown.</summary>
    public void Show()
    {
        float w = _view.Width, h = _view.Height;
        float x0 = _view.X, y0 = _view.Y, x1 = x0 + w, y1 = y0 + h;
        // Opaque already (every frame starts with a clear): a copy, with no blending to pay for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0, 0, 1);
        // A render texture's rows run bottom up.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _sinceShown = 0;
    }

    /// <summary>True when the unchanged frame may stay on the window without being shown again.</summary>
    public bool MayKeep => Unchanged && _sinceShown < RedrawEvery;

    /// <summary>Notes that the window kept the frame it shows.</summary>
    public void Kept() => _sinceShown++;

    void Begin(Pass pass)
    {
        _pass = pass;
        _index = 0;
        DrawGate.Current = this;
    }

    void End()
    {
        _pass = Pass.None;
        DrawGate.Current = null;
    }

    internal bool Admit(ulong print, Vector2 min, Vector2 max)
    {
        int i = _index++;
        switch (_pass)
        {
            case Pass.Note:
                if (i == _prints.Length) Grow();
                _prints[i] = print;
                // One pixel more each way: filtering may reach just past a primitive's edge.
                _boxes[i] = new Vector4(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1);
                _count = i + 1;
                return false;
            case Pass.Draw:
                return min.X - 1 < _clip.Z && max.X + 1 > _clip.X && min.Y - 1 < _clip.W && max.Y + 1 > _clip.Y;
            default:
                return true;
        }
    }

    void Grow()
    {
        int n = _prints.Length * 2;
        Array.Resize(ref _prints, n);
        Array.Resize(ref _lastPrints, n);
        Array.Resize(ref _boxes, n);
        Array.Resize(ref _lastBoxes, n);
    }

    /// <summary>Adds a changed rectangle (window pixels), kept inside the view, merging with those it overlaps; past <see cref="MaxRects"/> the pair that grows least is merged.</summary>
    void AddRect(Vector4 r)
    {
        r = new Vector4(MathF.Max(r.X, _view.X), MathF.Max(r.Y, _view.Y), MathF.Min(r.Z, _view.X + _view.Width), MathF.Min(r.W, _view.Y + _view.Height));
        if (r.Z <= r.X || r.W <= r.Y) return;
        for (int k = 0; k < _rectCount; k++)
        {
            if (!Touch(_rects[k], r)) continue;
            r = Union(_rects[k], r);
            _rects[k] = _rects[--_rectCount];
            k = -1; // the grown rectangle may now touch others
        }
        _rects[_rectCount++] = r;
        if (_rectCount <= MaxRects) return;
        int a = 0, b = 1;
        float best = float.MaxValue;
        for (int i = 0; i < _rectCount; i++)
            for (int j = i + 1; j < _rectCount; j++)
            {
                float growth = Area(Union(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (growth < best) { best = growth; a = i; b = j; }
            }
        var merged = Union(_rects[a], _rects[b]);
        _rects[b] = _rects[--_rectCount];
        _rects[a] = merged;
        // The merged rectangle may overlap a third; merge those too.
        var again = _rects[a];
        _rects[a] = _rects[--_rectCount];
        AddRect(again);
    }

    static bool Touch(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;

    static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    static float Area(Vector4 r) => (r.Z - r.X) * (r.W - r.Y);

    public void Dispose()
    {
        End();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
