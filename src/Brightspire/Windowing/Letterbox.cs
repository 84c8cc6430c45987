namespace Brightspire.Windowing;

/// <summary>The part of the window that shows the game: the largest 9:16 rectangle, centred, in window pixels.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The canvas's reference size in canvas units; the view always has its shape.</summary>
    public const float CanvasWidth = 720f, CanvasHeight = 1280f;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / CanvasWidth;

    /// <summary>Fits the 9:16 view into a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        // Compare in integers so an exact 9:16 window gets bars of zero, never of one pixel.
        long wide = (long)windowWidth * 16, tall = (long)windowHeight * 9;
        int w, h;
        if (wide > tall)
        {
            h = windowHeight;
            w = (int)Math.Round(windowHeight * 9 / 16.0);
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Round(windowWidth * 16 / 9.0);
        }
        w = Math.Min(Math.Max(w, 1), windowWidth);
        h = Math.Min(Math.Max(h, 1), windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>True when the window point lies inside the view.</summary>
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
