using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>File-level steps of loading: bounded reads, keeping damaged files aside, putting a good record back.</summary>
internal static class SaveFileAccess
{
    /// <summary>What a read found: a sound record, one whose out-of-range fields were corrected, or no record.</summary>
    public enum Outcome { Loaded, Corrected, Missing, Unreadable, Damaged }

    /// <summary>
    /// Reads and decodes <paramref name="path"/>: only a regular file, and never more than the cap. <paramref name="bytes"/>
    /// holds the file when it loaded; <paramref name="corrections"/> the fields brought into range.
    /// </summary>
    public static Outcome Read(string path, out PlayerData? data, out byte[] bytes, out string error, out List<string> corrections)
    {
        data = null;
        bytes = [];
        corrections = [];
        try
        {
            switch (BoundedFile.TryRead(path, SaveFormat.MaxFileBytes, out bytes))
            {
                case BoundedFile.Outcome.Missing:
                    error = "no such file";
                    return Outcome.Missing;
                case BoundedFile.Outcome.Folder:
                    error = "it is a folder, not a file";
                    return Outcome.Damaged;
                case BoundedFile.Outcome.NotAFile:
                    error = "it is not a regular file";
                    return Outcome.Damaged;
                case BoundedFile.Outcome.TooLarge:
                    error = $"more than {SaveFormat.MaxFileBytes} bytes, more than a save can hold";
                    return Outcome.Damaged;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Outcome.Unreadable;
        }
        data = SaveFileReader.TryDecode(bytes, out error, out corrections);
        if (data is null) return Outcome.Damaged;
        return corrections.Count > 0 ? Outcome.Corrected : Outcome.Loaded;
    }

    /// <summary>
    /// Renames a file to "NAME.damaged-yyyyMMdd-HHmmss" (local time) beside it, so that nothing a person might
    /// recover is overwritten; returns the end of the log line that says where it went.
    /// </summary>
    public static string KeepAside(string path, DateTime now)
    {
        var target = AsideName(path, now);
        try
        {
            File.Move(path, target);
            return "kept as " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not be kept aside: " + e.Message;
        }
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> (a good record) at <paramref name="path"/> and keeps the file that stood there
    /// aside, in an order that a kill at any moment cannot turn into a lost record: the good record is written and
    /// flushed to a temporary file first, then the old file is renamed aside, then the temporary file is renamed into
    /// place. Returns the end of the log line that says where the old file went.
    /// </summary>
    public static string ReplaceKeepingAside(string path, byte[] bytes, DateTime now, AtomicFileSteps steps)
    {
        var temporary = AtomicFile.TemporaryPathFor(Path.GetFullPath(path));
        try
        {
            using (var stream = steps.CreateTemporary(temporary))
            {
                steps.Write(stream, bytes);
                steps.Flush(stream);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            Log.Info("Save could not be restored: " + e.Message);
            return KeepAside(path, now);
        }
        var kept = FileKind.Of(path) == FileKind.Kind.Missing ? "" : KeepAside(path, now);
        try
        {
            steps.Replace(temporary, path);
            steps.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            Log.Info("Save could not be restored: " + e.Message);
        }
        return kept;
    }

    /// <summary>Writes a good record back where none is (the save was missing); a failure is logged.</summary>
    public static void Restore(string path, byte[] bytes, AtomicFileSteps steps)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes, backupPath: null, previous: default, steps);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Save could not be restored from the backup: " + e.Message);
        }
    }

    static string AsideName(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; FileKind.Of(target) != FileKind.Kind.Missing || IsLink(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
