namespace Brightspire.Platform;

/// <summary>Tells before any native call whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>The line printed when there is no display to open a window on.</summary>
    public const string NoDisplayLine = "cannot open a window: no display; set DISPLAY or use --headless";

    /// <summary>The line printed when a display is named but the window still fails to open.</summary>
    public const string InitFailedLine = "cannot open a window: the display could not be opened; check DISPLAY or use --headless";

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
}
