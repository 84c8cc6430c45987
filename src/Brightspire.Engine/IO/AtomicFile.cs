using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.IO;

/// <summary>
/// Replaces a file so that, whatever stops the process, the path holds either the old bytes or the new
/// ones whole: the data goes to a temporary file in the same folder, is flushed to disk, and is renamed
/// over the target in one step; the folder is then flushed too. The previous file can be kept as a
/// backup copy first, written just as safely through a temporary file of its own; a backup that cannot be
/// written is logged and does not stop the new file.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while <paramref name="path"/> is written; stale ones are never read.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> atomically, keeping no backup.</summary>
    /// <exception cref="IOException">The write failed; <paramref name="path"/> is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written; nothing changed.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) =>
        WriteAllBytes(path, data, backupPath: null, previous: default, AtomicFileSteps.Disk);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; when <paramref name="backupPath"/> is given
    /// and <paramref name="path"/> exists, the file being replaced is first copied there.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath)
    {
        var previous = backupPath != null && File.Exists(path) ? File.ReadAllBytes(path) : [];
        WriteAllBytes(path, data, backupPath, previous, AtomicFileSteps.Disk);
    }

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/> atomically through <paramref name="steps"/>. When
    /// <paramref name="backupPath"/> is given and <paramref name="previous"/> (the bytes of the file being replaced,
    /// as the caller read and judged them) is not empty, they are written to the backup first.
    /// </summary>
    /// <returns>False when the backup could not be written (said in the log); the new file is in place all the same.</returns>
    /// <exception cref="IOException">The write failed; <paramref name="path"/> is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written; nothing changed.</exception>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath, ReadOnlySpan<byte> previous, AtomicFileSteps steps) =>
        WriteAllBytes(new AtomicFileTarget(path, backupPath), data, previous, steps);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte}, string?, ReadOnlySpan{byte}, AtomicFileSteps)"/>, to
    /// the paths of <paramref name="target"/>, made once for a file written again and again.
    /// </summary>
    /// <returns>False when the backup could not be written (said in the log); the new file is in place all the same.</returns>
    /// <exception cref="IOException">The write failed; the file is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written; nothing changed.</exception>
    public static bool WriteAllBytes(AtomicFileTarget target, ReadOnlySpan<byte> data, ReadOnlySpan<byte> previous, AtomicFileSteps steps)
    {
        var temporary = target.Temporary;
        var backedUp = true;
        try
        {
            WriteTemporary(steps, temporary, data);
            if (target.Backup is { } backup && !previous.IsEmpty) backedUp = TryWriteBackup(steps, backup, target.BackupTemporary!, previous);
            steps.Replace(temporary, target.FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(steps, temporary);
            throw;
        }

        // The new file is in place; a folder that cannot be flushed only weakens durability across a
        // power cut, so it is not reported as a failed write.
        steps.SyncDirectory(target.Directory);
        return backedUp;
    }

    static void WriteTemporary(AtomicFileSteps steps, string temporary, ReadOnlySpan<byte> data)
    {
        using var stream = steps.CreateTemporary(temporary);
        steps.Write(stream, data);
        steps.Flush(stream);
    }

    static bool TryWriteBackup(AtomicFileSteps steps, string backupPath, string temporary, ReadOnlySpan<byte> previous)
    {
        try
        {
            WriteTemporary(steps, temporary, previous);
            steps.Backup(temporary, backupPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(steps, temporary);
            Log.Warning($"Backup {Path.GetFileName(backupPath)} could not be written ({e.Message}); the file itself is saved");
            return false;
        }
    }

    static void TryDelete(AtomicFileSteps steps, string path)
    {
        try
        {
            if (steps.Exists(path)) steps.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next write truncates it and readers ignore it.
        }
    }
}
