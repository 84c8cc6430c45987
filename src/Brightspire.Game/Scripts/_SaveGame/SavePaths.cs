using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>
/// The save's and the backup's paths for the data directory in use, made once for each directory met, so that a
/// save in play makes no strings. Same values as <see cref="Serializer.SavePath"/> and <see cref="Serializer.BackupPath"/>.
/// </summary>
internal sealed class SavePaths
{
    /// <summary>The data directory these paths are in.</summary>
    public readonly string Directory;

    /// <summary>The data directory followed by "/dataBinary.Kelvo".</summary>
    public readonly string Save;

    /// <summary>The save's path followed by ".bak".</summary>
    public readonly string Backup;

    // The last directory's paths, per thread: games that run side by side on their own threads keep their own.
    [ThreadStatic] static SavePaths? _last;

    SavePaths(string directory)
    {
        Directory = directory;
        Save = directory + "/" + SaveFormat.FileName;
        Backup = Save + ".bak";
    }

    /// <summary>The paths for <see cref="AppPaths.DataDirectory"/> now.</summary>
    public static SavePaths Current
    {
        get
        {
            var directory = AppPaths.DataDirectory;
            if (_last is { } last && (ReferenceEquals(last.Directory, directory) || last.Directory == directory)) return last;
            return _last = new SavePaths(directory);
        }
    }
}
