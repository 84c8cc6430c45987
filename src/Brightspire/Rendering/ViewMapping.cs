using System.Numerics;
using Brightspire.Windowing;

namespace Brightspire.Rendering;

/// <summary>
/// Where the engine's spaces land in the window for one frame. The engine's screen is the letterboxed view in
/// pixels with the origin at its bottom left; window pixels have the origin at the window's top left.
/// Matrices are row-vector affines (<c>window = point × M</c>), the layout of <see cref="Matrix3x2"/>.
/// </summary>
public readonly struct ViewMapping
{
    public ViewMapping(Letterbox view)
    {
        View = view;
        ScreenSize = new Vector2(view.Width, view.Height);
        ScreenToWindow = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(view.X, view.Y + view.Height);
    }

    public Letterbox View { get; }

    /// <summary>The engine's screen size (the view) in pixels.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Engine screen pixels (bottom-left origin) to window pixels (top-left origin).</summary>
    public Matrix3x2 ScreenToWindow { get; }

    /// <summary>Canvas units (y up, origin at the canvas's bottom left) to window pixels, for a canvas of <paramref name="reference"/> units.</summary>
    public Matrix3x2 CanvasToWindow(Vector2 reference)
    {
        float k = MathF.Min(ScreenSize.X / reference.X, ScreenSize.Y / reference.Y);
        var offset = (ScreenSize - reference * k) / 2f;
        return Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(offset) * ScreenToWindow;
    }

    /// <summary>World units to window pixels for an orthographic camera at <paramref name="camera"/> showing <paramref name="orthographicSize"/> units above and below its centre.</summary>
    public Matrix3x2 WorldToWindow(Vector2 camera, float orthographicSize)
    {
        float pixelsPerUnit = ScreenSize.Y / MathF.Max(orthographicSize * 2f, 1e-6f);
        return Matrix3x2.CreateTranslation(-camera) * Matrix3x2.CreateScale(pixelsPerUnit) * Matrix3x2.CreateTranslation(ScreenSize / 2f) * ScreenToWindow;
    }

    /// <summary>Window pixels (top-left origin) to engine screen pixels (bottom-left origin).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - View.X, View.Y + View.Height - window.Y);
}
