namespace Brightspire.Engine.IO;

/// <summary>
/// Replaces a file so that, whatever stops the process, the path holds either the old bytes or the new
/// ones whole: the data goes to a temporary file in the same folder, is flushed to disk, and is renamed
/// over the target in one step; the folder is then flushed too. The previous file can be kept as a
/// backup copy first.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while <paramref name="path"/> is written; stale ones are never read.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> atomically, keeping no backup.</summary>
    /// <exception cref="IOException">The write failed; <paramref name="path"/> is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written; nothing changed.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) =>
        WriteAllBytes(path, data, backupPath: null, AtomicFileSteps.Disk);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; when <paramref name="backupPath"/> is given
    /// and <paramref name="path"/> exists, the file being replaced is first copied there.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath) =>
        WriteAllBytes(path, data, backupPath, AtomicFileSteps.Disk);

    /// <summary>As above, through the given disk operations.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath, AtomicFileSteps steps)
    {
        var fullPath = Path.GetFullPath(path);
        var temporary = TemporaryPathFor(fullPath);
        try
        {
            using (var stream = steps.CreateTemporary(temporary))
            {
                steps.Write(stream, data);
                steps.Flush(stream);
            }
            if (backupPath is not null && steps.Exists(fullPath)) steps.Backup(fullPath, backupPath);
            steps.Replace(temporary, fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(steps, temporary);
            throw;
        }

        // The new file is in place; a folder that cannot be flushed only weakens durability across a
        // power cut, so it is not reported as a failed write.
        steps.SyncDirectory(Path.GetDirectoryName(fullPath) ?? ".");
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
