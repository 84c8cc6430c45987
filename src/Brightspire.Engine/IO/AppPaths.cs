namespace Brightspire.Engine.IO;

/// <summary>Where the application keeps its files: the save, the settings and the log.</summary>
public static class AppPaths
{
    static string? _dataDirectory;

    /// <summary>
    /// The data directory. Defaults to the platform's local application data folder + "Brightspire"
    /// ($XDG_DATA_HOME or ~/.local/share on Linux); a host or test sets it explicitly.
    /// </summary>
    /// <para>A running game with a data directory of its own (<see cref="Core.EngineRuntime.DataDirectory"/>) uses that.</para>
    public static string DataDirectory
    {
        get => Core.EngineRuntime.Current?.DataDirectory ?? (_dataDirectory ??= DefaultDataDirectory());
        set => _dataDirectory = value;
    }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "Brightspire");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "Brightspire");
    }

    /// <summary>Makes sure the data directory exists; returns it.</summary>
    public static string EnsureDataDirectory()
    {
        Directory.CreateDirectory(DataDirectory);
        return DataDirectory;
    }
}
