using Brightspire.Engine.Core;
using Brightspire.Windowing;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// Draws the live scenes into the letterboxed view each frame: the camera's background, the world (sprites and
/// world texts by sorting order), then the UI canvases. Everything outside the view is left to the bars.
/// </summary>
public sealed class SceneRenderer
{
    static readonly Raylib_cs.Color NoCamera = new(0, 0, 0, 255);

    readonly DrawContext _context;
    readonly WorldPass _world = new();
    readonly UiPass _ui = new();

    public SceneRenderer(DrawContext context) => _context = context;

    public WorldPass World => _world;

    /// <summary>What the passes draw with.</summary>
    public DrawContext Context => _context;

    /// <summary>Draws <paramref name="runtime"/>'s scenes into <paramref name="view"/>; call between the window's begin and end of frame.</summary>
    public void Draw(EngineRuntime runtime, Letterbox view)
    {
        runtime.MakeCurrent();
        var map = new ViewMapping(view);
        // Mirrored objects (negative scale, flips) reverse their winding; 2D drawing has no back faces.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        // A clear fills the view for next to nothing where a drawn rectangle costs a full-screen picture under a
        // software renderer; it keeps to the scissor box, and the scissor's start has just drawn what was batched.
        Raylib.ClearBackground(NoCamera);
        _world.Draw(runtime, map, _context);
        _ui.Draw(runtime, map, _context);
        Raylib.EndScissorMode();
    }
}
