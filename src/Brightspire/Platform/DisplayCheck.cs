using System.Runtime.InteropServices;

namespace Brightspire.Platform;

/// <summary>
/// Tells before any window call whether a window can be opened at all. raylib does not stop when its platform
/// layer fails to start: it goes on into OpenGL and crashes the process. So on X11 systems the display and
/// OpenGL are tried first, and a missing one is said in one line.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The line printed when there is no display to open a window on.</summary>
    public const string NoDisplayLine = "cannot open a window: no display; set DISPLAY or use --headless";

    /// <summary>The line printed when the window fails to open in spite of the checks.</summary>
    public const string InitFailedLine = "cannot open a window: the window system refused it; check DISPLAY or use --headless";

    /// <summary>
    /// False on Linux (and the other X11/Wayland systems) when neither DISPLAY nor WAYLAND_DISPLAY is set;
    /// Windows and macOS always have a desktop to open on.
    /// </summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>True when a window can be opened; otherwise false with the one line to print.</summary>
    public static bool TryProbe(out string line)
    {
        line = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!HasDisplay() || string.IsNullOrEmpty(display))
        {
            // The window is drawn through X11 (XWayland on a Wayland desktop), so DISPLAY is what counts.
            line = NoDisplayLine;
            return false;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            line = "cannot open a window: OpenGL is missing (libGL.so.1); install it or use --headless";
            return false;
        }
        // libGL stays loaded: the window's context is made through it a moment later.
        switch (ProbeX11())
        {
            case X11Probe.NoDisplay:
                line = $"cannot open a window: the display \"{display}\" cannot be opened; check DISPLAY or use --headless";
                return false;
            case X11Probe.NoGlx:
                line = $"cannot open a window: the display \"{display}\" has no OpenGL (GLX); check DISPLAY or use --headless";
                return false;
        }
        return true;
    }

    enum X11Probe { Ok, NoDisplay, NoGlx }

    // The probe's connection to the display, kept open for the whole run. An X server resets itself whenever its
    // last client goes away, and refuses connections while it does: a probe that closed its connection made the
    // server reset just as the window connected, the windowing layer's start failed, and raylib (which does not
    // check that start) crashed in its first GL call. With this connection held the server never resets under us,
    // also between the windows that one process opens one after the other.
    static IntPtr _keptConnection;

    /// <summary>Connects to the display (once per run, kept) and asks it for GLX, which the window's OpenGL context needs.</summary>
    static unsafe X11Probe ProbeX11()
    {
        try
        {
            if (_keptConnection == IntPtr.Zero)
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d == IntPtr.Zero) return X11Probe.NoDisplay;
                _keptConnection = d;
            }
            int errorBase, eventBase;
            return GlxQueryExtension(_keptConnection, &errorBase, &eventBase) != 0 ? X11Probe.Ok : X11Probe.NoGlx;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return X11Probe.NoDisplay;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtension")]
    private static unsafe partial int GlxQueryExtension(IntPtr display, int* errorBase, int* eventBase);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

}
