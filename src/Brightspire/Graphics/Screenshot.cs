using Raylib_cs;

namespace Brightspire.Graphics;

/// <summary>Writes what the window shows as a PNG.</summary>
public static unsafe class Screenshot
{
    /// <summary>
    /// Reads the frame drawn so far and writes it as an opaque PNG at <paramref name="path"/> (any name; the
    /// content is PNG). Call between drawing and the end of the frame. Returns false with a one-line reason.
    /// </summary>
    public static bool TryWrite(string path, out string error)
    {
        // Pending quads sit in raylib's batch until the frame ends; flush them so they are in the read-back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                error = "screenshot: could not encode the image";
                return false;
            }
            try
            {
                WriteAtomically(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = "screenshot: cannot write " + path + ": " + e.Message;
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A name in the data directory for an F12 screenshot, unique by time.</summary>
    public static string NextPathIn(string directory, DateTime localNow)
    {
        var stem = "screenshot-" + localNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"{stem}-{n}.png");
        return path;
    }

    static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            f.Write(bytes);
        File.Move(temp, path, overwrite: true);
    }
}
