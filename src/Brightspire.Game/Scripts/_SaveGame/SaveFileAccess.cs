using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>File-level steps of loading: bounded reads, keeping damaged files aside, restoring a backup.</summary>
internal static class SaveFileAccess
{
    public enum Outcome { Loaded, Missing, Unreadable, Damaged }

    /// <summary>Reads and decodes <paramref name="path"/>; <paramref name="bytes"/> holds the file when it loaded.</summary>
    public static Outcome Read(string path, out PlayerData? data, out byte[] bytes, out string error)
    {
        data = null;
        bytes = [];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "no such file";
                return Outcome.Missing;
            }
            if (info.Length > SaveFormat.MaxFileBytes)
            {
                error = $"{info.Length} bytes, more than a save can hold";
                return Outcome.Damaged;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Outcome.Unreadable;
        }
        data = SaveFileReader.TryDecode(bytes, out error);
        return data is null ? Outcome.Damaged : Outcome.Loaded;
    }

    /// <summary>
    /// Renames a damaged file to "NAME.damaged-yyyyMMdd-HHmmss" (local time) beside it, so that nothing a person might
    /// recover is overwritten; returns the end of the log line that says where it went.
    /// </summary>
    public static string KeepAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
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

    /// <summary>Puts a good backup back in place of a save that was kept aside.</summary>
    public static void Restore(string path, byte[] bytes, AtomicFileSteps steps)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes, backupPath: null, steps);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Save could not be restored from the backup: " + e.Message);
        }
    }
}
