using Brightspire.Engine.Diagnostics;
using Brightspire.Graphics;
using Brightspire.Identity;
using Raylib_cs;
using SkiaSharp;

namespace Brightspire.Windowing;

/// <summary>Gives the open window the game's crest as its icon (title bar, task list, window switcher).</summary>
public static unsafe class WindowIcon
{
    /// <summary>
    /// Draws the icon's pixels on a worker (pure CPU work): from the raster kept on <paramref name="disk"/> when the
    /// crest was drawn at this size before, so that a start parses no SVG for it; otherwise drawn and kept there.
    /// </summary>
    public static Task<(SKBitmap? Bitmap, string Error)> Prepare(string artRoot, RasterDiskCache? disk = null) =>
        Task.Run(() =>
        {
            var key = disk != null ? ContentKey(Path.Combine(artRoot, Crest.ArtName)) : null;
            if (key != null && disk!.TryLoad(key, Crest.WindowIconSize, Crest.WindowIconSize) is { } kept) return (kept, "");
            var drawn = Crest.Render(artRoot, Crest.WindowIconSize, out var error);
            if (drawn != null && key != null) disk!.Store(key, drawn);
            return (drawn, error);
        });

    static byte[]? ContentKey(string path)
    {
        try
        {
            return RasterDiskCache.ContentKey(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // drawing the crest says what is wrong with the file
        }
    }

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
