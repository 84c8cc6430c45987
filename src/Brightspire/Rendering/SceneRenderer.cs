using Brightspire.Engine.Core;
using Brightspire.Windowing;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// Draws the live scenes into the letterboxed view each frame: the camera's background, the world (sprites and
/// world texts by sorting order), then the UI canvases. Everything outside the view is left to the bars. The scene is
/// walked once to note its primitives, then once more to draw them in the rectangles that have changed since the
/// frame before (<see cref="FrameCanvas"/>); a frame the same as the one last shown need not be drawn at all.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    static readonly Raylib_cs.Color NoCamera = new(0, 0, 0, 255);

    readonly DrawContext _context;
    readonly WorldPass _world = new();
    readonly UiPass _ui = new();
    readonly FrameCanvas _canvas = new();

    public SceneRenderer(DrawContext context) => _context = context;

    public WorldPass World => _world;

    /// <summary>The kept frame and what changed in it.</summary>
    public FrameCanvas Canvas => _canvas;

    /// <summary>What the passes draw with.</summary>
    public DrawContext Context => _context;

    /// <summary>
    /// Draws <paramref name="runtime"/>'s scenes into <paramref name="view"/>; call between the window's begin and end of
    /// frame. Returns false, having drawn nothing, when <paramref name="mayKeep"/> is set and the frame is the one the
    /// window shows already; the caller then calls <see cref="Kept"/> instead of showing a frame. With
    /// <paramref name="putOffWhenMissing"/>, a frame drawn whole that asked for pictures not made yet is not drawn
    /// either (false): the caller makes them and draws it again, whole still, so nothing is lost.
    /// </summary>
    public bool Draw(EngineRuntime runtime, Letterbox view, bool mayKeep = false, bool putOffWhenMissing = false)
    {
        runtime.MakeCurrent();
        if (view.Width <= 0 || view.Height <= 0) return true;
        var map = new ViewMapping(view);
        _canvas.BeginNote(view, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Walk(runtime, map);
        _canvas.EndNote();
        if (mayKeep && _canvas.MayKeep) return false;
        // The first frame of a start is such a frame: drawing it twice would cost it a whole view of software rendering.
        if (putOffWhenMissing && _canvas.DrawsWhole && _context.Art.HasMissing) return false;
        if (_canvas.RectCount > 0)
        {
            _canvas.BeginRects();
            // Nothing has run since the scene was noted: what the passes found then is drawn.
            Walk(runtime, map, again: true);
            _canvas.EndRects();
        }
        _canvas.Show();
        return true;
    }

    /// <summary>Notes that the window kept the frame it shows (see <see cref="Draw"/>).</summary>
    public void Kept() => _canvas.Kept();

    void Walk(EngineRuntime runtime, in ViewMapping map, bool again = false)
    {
        // Mirrored objects (negative scale, flips) reverse their winding; 2D drawing has no back faces.
        Rlgl.DisableBackfaceCulling();
        // A clear fills the view for next to nothing where a drawn rectangle costs a full-screen picture under a
        // software renderer; it keeps to the scissor box, and the scissor's start has just drawn what was batched.
        DrawGate.Clear(NoCamera);
        _world.Draw(runtime, map, _context, again);
        _ui.Draw(runtime, map, _context, again);
    }

    public void Dispose() => _canvas.Dispose();
}
