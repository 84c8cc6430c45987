using Brightspire.Engine.Diagnostics;
using Brightspire.Graphics;
using Brightspire.Identity;
using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Windowing;

/// <summary>Gives the open window the game's crest as its icon (title bar, task list, window switcher).</summary>
public static unsafe class WindowIcon
{
    /// <summary>Draws the icon's pixels; pure CPU work, so it runs on a worker while the window opens.</summary>
    public static Task<(SKBitmap? Bitmap, string Error)> Prepare(string artRoot) =>
        Task.Run(() => (Crest.Render(artRoot, Crest.WindowIconSize, out var error, new RasterDiskCache(RasterDiskCache.DefaultFolder())), error));

    /// <summary>Sets the prepared icon on the open window (main thread); a crest that could not be drawn leaves the platform's default icon and logs one line.</summary>
    public static void Apply(Task<(SKBitmap? Bitmap, string Error)> prepared)
    {
        var (drawn, error) = prepared.Result;
        using var bitmap = drawn;
        if (bitmap == null)
        {
            Log.Warning("window icon: " + error);
            return;
        }
        // raylib copies the pixels into the window system's icon, so the bitmap may go once the call returns.
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }
}
