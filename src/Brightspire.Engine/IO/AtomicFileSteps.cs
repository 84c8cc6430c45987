namespace Brightspire.Engine.IO;

/// <summary>
/// The disk operations behind <see cref="AtomicFile"/>, one virtual method per step so that a test can
/// fail any one of them. <see cref="Disk"/> is the real file system.
/// </summary>
public class AtomicFileSteps
{
    /// <summary>The real file system.</summary>
    public static AtomicFileSteps Disk { get; } = new();

    /// <summary>Creates or truncates a temporary file (of the new file or of the backup).</summary>
    public virtual FileStream CreateTemporary(string path) =>
        new(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);

    public virtual void Write(FileStream stream, ReadOnlySpan<byte> data) => stream.Write(data);

    /// <summary>Pushes the written bytes through the operating system's cache to the disk.</summary>
    public virtual void Flush(FileStream stream) => stream.Flush(flushToDisk: true);

    /// <summary>Renames the backup's flushed temporary file <paramref name="path"/> over <paramref name="backupPath"/>.</summary>
    public virtual void Backup(string path, string backupPath) => File.Move(path, backupPath, overwrite: true);

    /// <summary>Renames <paramref name="temporaryPath"/> over <paramref name="path"/> in one step.</summary>
    public virtual void Replace(string temporaryPath, string path) => File.Move(temporaryPath, path, overwrite: true);

    /// <summary>Makes the folder's new entries durable; false where that cannot be done.</summary>
    public virtual bool SyncDirectory(string directory) => DirectorySync.TryFlush(directory);

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual void Delete(string path) => File.Delete(path);
}
