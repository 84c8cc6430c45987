using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Windowing;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// The view is kept from frame to frame and drawn again only where the frame has changed: under a software renderer
/// every drawn pixel is work, and in a steady scene (a home screen, a tower between taps) nearly all of them are the
/// same as in the frame before.
/// A frame goes through <see cref="DrawGate"/> twice: first each primitive is only noted (its fingerprint and the
/// window rectangle it may touch); a primitive that differs from the one at its place in the order of the frame
/// before marks both its old and its new rectangle as changed. Then the changed rectangles (merged into at most
/// <see cref="MaxRects"/>) are drawn again in one more walk of the scene: each primitive in every rectangle it
/// touches, clipped to it, in order.
/// A pixel outside them is touched by the same primitives in the same order as before, so it is already right: the
/// result is the very frame a full drawing makes. In a rectangle that a primitive hides wholly (a clear, an opaque
/// picture: <see cref="DrawGate.Admit(ulong, Vector2, Vector2, Vector2, Vector2)"/>), nothing before it is drawn.
/// The frame is kept in a render texture (drawn there, not in the window's own buffer, since blending into the
/// window's pixel format may round differently) and copied texel for pixel to the window's back buffer. When the view
/// fills the window and the window can show part of its back buffer (<see cref="WindowSubCopy"/>), the back buffer is
/// never swapped, so it keeps the frame shown last: only the changed rectangles are copied into it and then shown
/// (<see cref="TryPresent"/>). Otherwise the whole view is copied every frame shown, and swapped (a swapped back
/// buffer keeps nothing).
/// A frame with no change need not be shown at all (<see cref="Unchanged"/>); it is shown anyway every
/// <see cref="RedrawEvery"/> frames. Main thread only; a window must be open.
/// </summary>
public sealed class FrameCanvas : IDisposable
{
    /// <summary>Changed rectangles drawn at most a frame; more are merged. Idle poses spread over a tower change many small places (a tall tower idling changes about 30), and one walk draws them all, so more rectangles cost little.</summary>
    public const int MaxRects = 32;

    /// <summary>
    /// Parts of the back buffer shown to the window at most a frame; more are merged. Each is a request to the display
    /// server, dearer than the few more pixels a merged part copies.
    /// </summary>
    public const int MaxCopies = 4;

    /// <summary>A frame with no change is shown anyway after this many frames kept, so the window never stays stale long.</summary>
    public const int RedrawEvery = 30;

    enum Pass { None, Note, Draw }

    ulong[] _prints = new ulong[512], _lastPrints = new ulong[512];
    Vector4[] _boxes = new Vector4[512], _lastBoxes = new Vector4[512];
    readonly ChangedRects _rects = new(MaxRects);
    /// <summary>What the back buffer holds that the window does not show yet (several drawings may make one frame).</summary>
    readonly ChangedRects _unshown = new(MaxCopies);
    readonly int[] _hits = new int[MaxRects];
    /// <summary>Per changed rectangle, the first primitive not hidden there by a later opaque one.</summary>
    readonly int[] _firstShown = new int[MaxRects];
    readonly OpaqueList _opaque = new();
    int _count, _lastCount, _index, _sinceShown, _sinceWhole, _freed, _windowHeight, _scissor = -1;
    Pass _pass;
    Letterbox _view;
    RenderTexture2D _target;
    bool _valid, _direct, _copyFailed;
    ulong _windowPrint;

    /// <summary>True when the frame just noted is the same as the one last shown.</summary>
    public bool Unchanged => _valid && _rects.Count == 0;

    /// <summary>Rectangles drawn again in the last frame (for measuring).</summary>
    public int ChangedRects => _rects.Count;

    /// <summary>Window pixels inside the rectangles drawn again in the last frame (for measuring).</summary>
    public long RedrawnPixels => _rects.Pixels;

    /// <summary>Frames whose whole view was given to the window (for measuring and tests).</summary>
    public int ShownWhole { get; private set; }

    /// <summary>When false, the whole view is copied and swapped every frame shown, even where the back buffer could keep the frame (set before drawing).</summary>
    public bool MayKeepInBackBuffer { get; set; } = true;

    /// <summary>True when the window's back buffer keeps the frame shown last, and only what changed is copied and shown (see the type's summary).</summary>
    public bool Direct => _direct;

    /// <summary>Primitives of the frame last noted.</summary>
    public int Primitives => _count;

    /// <summary>Starts noting a frame drawn into <paramref name="view"/> of a window <paramref name="windowWidth"/> × <paramref name="windowHeight"/>.</summary>
    public void BeginNote(Letterbox view, int windowWidth, int windowHeight)
    {
        ulong window = ((ulong)(uint)windowWidth << 32) | (uint)windowHeight;
        bool direct = view.X == 0 && view.Y == 0 && view.Width == windowWidth && view.Height == windowHeight && MayKeepInBackBuffer && WindowSubCopy.Available;
        if (view != _view || window != _windowPrint || direct != _direct)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = default;
            _view = view;
            _windowPrint = window;
            _windowHeight = windowHeight;
            _direct = direct;
            _valid = false;
            _unshown.Reset(Bounds(view));
        }
        _count = 0;
        _opaque.Clear();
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
        _rects.Reset(Bounds(_view));
        if (!_valid || _target.Id == 0)
        {
            _rects.Add(new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue));
        }
        else
        {
            int common = Math.Min(_count, _lastCount);
            for (int i = 0; i < common; i++)
            {
                if (_prints[i] == _lastPrints[i]) continue;
                _rects.Add(_boxes[i]);
                _rects.Add(_lastBoxes[i]);
            }
            for (int i = common; i < _count; i++) _rects.Add(_boxes[i]);
            for (int i = common; i < _lastCount; i++) _rects.Add(_lastBoxes[i]);
        }
        for (int k = 0; k < _rects.Count; k++) _firstShown[k] = _opaque.LastHiding(_rects[k]);
        (_prints, _lastPrints) = (_lastPrints, _prints);
        (_boxes, _lastBoxes) = (_lastBoxes, _boxes);
        _lastCount = _count;
    }

    /// <summary>True when the frame just noted is drawn whole (the first, after a resize or a freed texture), whatever the frame before was.</summary>
    public bool DrawsWhole => !_valid || _target.Id == 0;

    /// <summary>Rectangles to draw again this frame.</summary>
    public int RectCount => _rects.Count;

    /// <summary>
    /// Starts drawing the changed rectangles into the kept frame: the scene is then walked once, and each primitive
    /// is drawn in every rectangle it touches, clipped to it (see <see cref="Admit"/>); <see cref="EndRects"/> ends.
    /// The rectangles never overlap, so a primitive drawn in one before the next primitive is drawn in another comes
    /// to the same pixels as one rectangle drawn whole after the other. All are drawn in one turn of the texture: a
    /// software renderer rasterises what it has each time the target changes, and wakes all its threads to do it.
    /// </summary>
    public void BeginRects()
    {
        if (_target.Id == 0)
        {
            _target = ColorTarget.Load(_view.Width, _view.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        }
        Raylib.BeginTextureMode(_target);
        // Primitives give window pixels; the texture is the view.
        QuadDrawer.Push(Matrix3x2.CreateTranslation(-_view.X, -_view.Y));
        _scissor = -1;
        Begin(Pass.Draw);
    }

    public void EndRects()
    {
        End();
        if (_scissor >= 0) Raylib.EndScissorMode();
        _scissor = -1;
        QuadDrawer.Pop();
        Raylib.EndTextureMode();
        _valid = true;
    }

    /// <summary>
    /// Copies the kept frame to the window's back buffer, texel for pixel, and counts it as shown: the whole view, or,
    /// where the back buffer keeps the frame shown last (<see cref="Direct"/>), only the rectangles drawn again, which
    /// are then noted for <see cref="TryPresent"/> (all of the view when nothing was, a frame shown anyway, and every
    /// <see cref="RedrawEvery"/> frames shown).
    /// </summary>
    public void Show()
    {
        _sinceShown = 0;
        if (!_direct)
        {
            Copy(_view.X, _view.Y, _view.X + _view.Width, _view.Y + _view.Height);
            ShownWhole++;
            return;
        }
        // The window may lose what it shows without our knowing (a window over it, on a desktop that keeps no
        // copy of windows), so it is given the whole view now and then even while small parts change every frame.
        if (_rects.Count == 0 || ++_sinceWhole >= RedrawEvery)
        {
            _unshown.Add(Bounds(_view));
            _sinceWhole = 0;
            ShownWhole++;
        }
        for (int k = 0; k < _rects.Count; k++)
        {
            var r = _rects[k];
            Copy((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Z), (int)MathF.Ceiling(r.W));
            _unshown.Add(r);
        }
    }

    /// <summary>Copies the window pixels <paramref name="x0"/>–<paramref name="x1"/> × <paramref name="y0"/>–<paramref name="y1"/> of the view from the kept frame.</summary>
    void Copy(int x0, int y0, int x1, int y1)
    {
        float w = _view.Width, h = _view.Height;
        float u0 = (x0 - _view.X) / w, u1 = (x1 - _view.X) / w;
        // A render texture's rows run bottom up.
        float v0 = 1 - (y0 - _view.Y) / h, v1 = 1 - (y1 - _view.Y) / h;
        // Opaque already (every frame starts with a clear): a copy, with no blending to pay for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Puts the frame on the window when the back buffer keeps it (<see cref="Direct"/>): shows what changed since the
    /// window was last given a frame, leaving the back buffer as it is. False when the window must be swapped as usual
    /// (not <see cref="Direct"/>, or the copy failed; then the back buffer is no longer trusted and the next frame is
    /// drawn and copied whole).
    /// Call once everything is drawn, with raylib's batch drawn.
    /// </summary>
    public bool TryPresent()
    {
        if (!_direct) return false;
        bool ok = true;
        for (int k = 0; k < _unshown.Count && ok; k++)
        {
            var r = _unshown[k];
            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
            ok = WindowSubCopy.Copy(x0, y0, (int)MathF.Ceiling(r.Z) - x0, (int)MathF.Ceiling(r.W) - y0, _windowHeight);
        }
        _unshown.Reset(Bounds(_view));
        if (ok) return true;
        _valid = false;
        if (!_copyFailed) Log.Warning("drawing: a part of the frame could not be shown; the window is swapped and the next frame drawn whole");
        _copyFailed = true;
        return false;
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

    /// <summary>
    /// Times the primitive is to be drawn now: none while noting, and while drawing once for each changed rectangle
    /// it touches (<see cref="Enter"/> the j-th before drawing it the j-th time).
    /// </summary>
    internal int Admit(ulong print, Vector2 min, Vector2 max, Vector2 opaqueMin, Vector2 opaqueMax)
    {
        int i = _index++;
        switch (_pass)
        {
            case Pass.Note:
                if (opaqueMax.X > opaqueMin.X && opaqueMax.Y > opaqueMin.Y) NoteOpaque(i, opaqueMin, opaqueMax);
                if (i == _prints.Length) Grow();
                _prints[i] = print;
                // One pixel more each way: filtering may reach just past a primitive's edge.
                _boxes[i] = new Vector4(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1);
                _count = i + 1;
                return 0;
            case Pass.Draw:
                int n = 0;
                for (int k = 0; k < _rects.Count; k++)
                {
                    var r = _rects[k];
                    if (i >= _firstShown[k] && min.X - 1 < r.Z && max.X + 1 > r.X && min.Y - 1 < r.W && max.Y + 1 > r.Y) _hits[n++] = k;
                }
                return n;
            default:
                return 1;
        }
    }

    /// <summary>Clips what is drawn next to the <paramref name="j"/>-th rectangle the primitive just admitted touches.</summary>
    internal void Enter(int j)
    {
        if (_pass != Pass.Draw) return;
        int k = _hits[j];
        if (k == _scissor) return;
        _scissor = k;
        // The rectangles are whole pixels (see ChangedRects); the scissor's start draws what is batched.
        var r = _rects[k];
        int x0 = (int)r.X - _view.X, y0 = (int)r.Y - _view.Y;
        Raylib.BeginScissorMode(x0, y0, (int)r.Z - _view.X - x0, (int)r.W - _view.Y - y0);
    }

    void NoteOpaque(int index, Vector2 min, Vector2 max) => _opaque.Add(index, new Vector4(min.X, min.Y, max.X, max.Y));

    void Grow()
    {
        int n = _prints.Length * 2;
        Array.Resize(ref _prints, n);
        Array.Resize(ref _lastPrints, n);
        Array.Resize(ref _boxes, n);
        Array.Resize(ref _lastBoxes, n);
    }

    static Vector4 Bounds(Letterbox view) => new(view.X, view.Y, view.X + view.Width, view.Y + view.Height);

    public void Dispose()
    {
        End();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
