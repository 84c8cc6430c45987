using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Rendering;

/// <summary>
/// Shows parts of the window's back buffer without swapping it (GLX_MESA_copy_sub_buffer). A swap leaves the back
/// buffer's contents undefined (nothing in GLX promises it keeps the last frame), but a copy of a part of it to the
/// window leaves it as it was; so a window shown only this way keeps its last frame in the back buffer, and a frame
/// need only draw and copy what changed. Where the extension is not offered (another driver, no X11) it is never used,
/// and the log says so once. Main thread only, with the window's GL context current.
/// </summary>
static unsafe partial class WindowSubCopy
{
    static bool _probed, _available;
    static delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    /// <summary>True when parts of the back buffer can be shown with <see cref="Copy"/> (probed once, on first use).</summary>
    public static bool Available
    {
        get
        {
            if (!_probed) Probe();
            return _available;
        }
    }

    /// <summary>
    /// Shows the back buffer's rectangle at <paramref name="x"/>, <paramref name="y"/> (window pixels from the top left)
    /// of <paramref name="width"/> × <paramref name="height"/> in a window <paramref name="windowHeight"/> pixels tall.
    /// The driver finishes the drawing queued so far first. False when it cannot (the caller swaps instead).
    /// </summary>
    public static bool Copy(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return true;
        if (!Available) return false;
        nint display = GetCurrentDisplay(), drawable = GetCurrentDrawable();
        if (display == 0 || drawable == 0) return false;
        // GLX counts rows from the bottom of the window.
        _copy(display, drawable, x, windowHeight - (y + height), width, height);
        return true;
    }

    static void Probe()
    {
        _probed = true;
        string why;
        try
        {
            nint display = GetCurrentDisplay();
            nint list = display == 0 ? 0 : QueryExtensionsString(display, DefaultScreen(display));
            string extensions = list == 0 ? "" : Marshal.PtrToStringUTF8(list) ?? "";
            bool offered = (" " + extensions + " ").Contains(" GLX_MESA_copy_sub_buffer ", StringComparison.Ordinal);
            nint entry = 0;
            if (offered)
                fixed (byte* name = "glXCopySubBufferMESA\0"u8) entry = GetProcAddress(name);
            _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)entry;
            _available = entry != 0;
            why = display == 0 ? "no GLX display" : offered ? "glXCopySubBufferMESA not found" : "the driver does not offer GLX_MESA_copy_sub_buffer";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            why = "no GLX library";
        }
        if (!_available) Log.Info("drawing: the window cannot show part of a frame (" + why + "); every frame shown is copied whole to the window");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddress(byte* name);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);
}
