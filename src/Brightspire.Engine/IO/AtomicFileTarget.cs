namespace Brightspire.Engine.IO;

/// <summary>
/// The paths one atomic write uses (<see cref="AtomicFile"/>): the file, its temporary file, its folder, and the
/// backup with its own temporary file. Made once for a file that is written again and again, so that a write
/// makes no path strings.
/// </summary>
public sealed class AtomicFileTarget
{
    /// <summary>The file written, as a full path.</summary>
    public readonly string FullPath;

    /// <summary>The file's temporary file (<see cref="AtomicFile.TemporaryPathFor"/>).</summary>
    public readonly string Temporary;

    /// <summary>The folder flushed after the rename ("." when the path names none).</summary>
    public readonly string Directory;

    /// <summary>The backup copy as a full path, or none when no backup is kept.</summary>
    public readonly string? Backup;

    /// <summary>The backup's temporary file, or none.</summary>
    public readonly string? BackupTemporary;

    /// <summary>The paths for <paramref name="path"/>, keeping the file it replaces at <paramref name="backupPath"/> when given.</summary>
    public AtomicFileTarget(string path, string? backupPath)
    {
        FullPath = Path.GetFullPath(path);
        Temporary = AtomicFile.TemporaryPathFor(FullPath);
        Directory = Path.GetDirectoryName(FullPath) ?? ".";
        if (backupPath is null) return;
        Backup = Path.GetFullPath(backupPath);
        BackupTemporary = AtomicFile.TemporaryPathFor(Backup);
    }
}
