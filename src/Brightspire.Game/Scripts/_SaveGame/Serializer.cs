using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Engine.Time;

namespace Brightspire.Game;

/// <summary>
/// Writes the player record to the save file and reads it back. A save makes its bytes at once on the caller's
/// thread (microseconds) and hands them to the save writer thread, which replaces the file atomically and first
/// keeps the file it replaces as the backup, when that file is a good record. Loading never throws: a damaged
/// file is kept aside under a time-stamped name, the backup is tried before a fresh record is asked for, and a
/// missing save with a good backup loads the backup.
/// </summary>
public static class Serializer
{
    /// <summary>The save file: the data directory followed by "/dataBinary.Kelvo".</summary>
    public static string SavePath => AppPaths.DataDirectory + "/" + SaveFormat.FileName;

    /// <summary>The previous save, kept by every save that replaces a good file.</summary>
    public static string BackupPath => SavePath + ".bak";

    /// <summary>The disk operations of a save: the running game's (tests fail single steps through it), else the real disk.</summary>
    static AtomicFileSteps FileSteps => EngineRuntime.Current?.FileSteps ?? AtomicFileSteps.Disk;

    static readonly SystemLocalClock MachineClock = new();

    /// <summary>The time that stamps the names of damaged files kept aside: the running game's local clock, else the machine's.</summary>
    static DateTime Now => (EngineRuntime.Current?.LocalClock ?? MachineClock).Now;

    /// <summary>Writes a shallow copy of <paramref name="playerData"/> to the save file and waits for it; false (and one log line) when the disk refused.</summary>
    public static bool SaveGameData(PlayerData playerData) => SaveWriterThread.Wait(Queue(playerData));

    /// <summary>
    /// Hands a save of <paramref name="playerData"/> to the writer thread and returns at once; the bytes are made
    /// now, so later changes to the record are not in this save. A failure is logged by the writer.
    /// </summary>
    public static void SaveGameDataInBackground(PlayerData playerData)
    {
        var paths = SavePaths.Current;
        KeptSave.Queue(playerData, paths.Save, paths.Backup, FileSteps);
    }

    /// <summary>Waits until every save handed over so far is on disk (quit, signals and tests call it).</summary>
    public static void WaitForSaves() => SaveWriterThread.WaitForAll();

    static SaveWriterThread.Job Queue(PlayerData playerData)
    {
        var bytes = SaveFileWriter.Encode(new PlayerData(playerData));
        // Where and how are fixed now, on the caller's thread: the data directory belongs to the running game.
        var path = SavePath;
        var backup = BackupPath;
        var steps = FileSteps;
        return SaveWriterThread.Enqueue(path, () => Write(path, backup, bytes, steps));
    }

    /// <summary>Writes one save on the writer thread: <paramref name="bytes"/> to <paramref name="path"/>, the good file it replaces to <paramref name="backupPath"/>.</summary>
    static bool Write(string path, string backupPath, ReadOnlySpan<byte> bytes, AtomicFileSteps steps) =>
        Write(path, new AtomicFileTarget(path, backupPath), bytes, steps);

    /// <summary>As <see cref="Write(string, string, ReadOnlySpan{byte}, AtomicFileSteps)"/>, to the paths of <paramref name="target"/>, made once.</summary>
    internal static bool Write(string path, AtomicFileTarget target, ReadOnlySpan<byte> bytes, AtomicFileSteps steps)
    {
        try
        {
            if (!Directory.Exists(target.Directory)) Directory.CreateDirectory(target.Directory);
            // The file being replaced becomes the backup only when it is a good record: a damaged or foreign file
            // never replaces a good backup.
            var previous = GoodRecords.Read(path);
            AtomicFile.WriteAllBytes(target, bytes, previous, steps);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Save failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The saved record, or none: none when there is neither a save nor a backup ("Save file not found"), and none
    /// when neither holds a readable record. A record that had values out of range is loaded with them corrected.
    /// </summary>
    public static PlayerData? LoadGameData()
    {
        WaitForSaves();
        var path = SavePath;
        var outcome = SaveFileAccess.Read(path, out var data, out _, out var error, out var corrections);
        switch (outcome)
        {
            case SaveFileAccess.Outcome.Loaded:
                return data;
            case SaveFileAccess.Outcome.Corrected:
                foreach (var line in corrections) Log.Info(line);
                // The corrected record is put in place before the file is kept aside.
                Log.Info("Save file held values out of range; " + SaveFileAccess.ReplaceKeepingAside(path, Encode(data!), Now, FileSteps));
                return data;
            case SaveFileAccess.Outcome.Missing:
                Log.Info("Save file not found");
                return LoadBackup(path, damagedError: null);
            case SaveFileAccess.Outcome.Damaged:
                return LoadBackup(path, damagedError: error);
            default:
                return LoadBackup(path, damagedError: "could not be read: " + error);
        }
    }

    /// <summary>Reads any file as a save: the record, or false with a one-line reason.</summary>
    public static bool TryRead(string path, out PlayerData? data, out string error)
    {
        WaitForSaves();
        return SaveFileAccess.Read(path, out data, out _, out error, out _) is SaveFileAccess.Outcome.Loaded or SaveFileAccess.Outcome.Corrected;
    }

    static byte[] Encode(PlayerData data) => SaveFileWriter.Encode(data);

    /// <summary>
    /// The backup's record when the save is missing or bad. <paramref name="damagedError"/> is null for a missing
    /// save, else why the save at <paramref name="path"/> is bad: it is kept aside, after the backup's record is in
    /// its place when there is one.
    /// </summary>
    static PlayerData? LoadBackup(string path, string? damagedError)
    {
        var backup = BackupPath;
        var outcome = SaveFileAccess.Read(backup, out var data, out var bytes, out var error, out var corrections);
        if (outcome is SaveFileAccess.Outcome.Loaded or SaveFileAccess.Outcome.Corrected)
        {
            foreach (var line in corrections) Log.Info(line);
            if (corrections.Count > 0) bytes = Encode(data!);
            if (damagedError is null)
            {
                SaveFileAccess.Restore(path, bytes, FileSteps);
            }
            else
            {
                var kept = SaveFileAccess.ReplaceKeepingAside(path, bytes, Now, FileSteps);
                Log.Info($"Save file {DamagedWord(damagedError)}; {kept}");
            }
            Log.Info("Loaded the backup save");
            return data;
        }
        if (damagedError is not null) Log.Info($"Save file {DamagedWord(damagedError)}; {SaveFileAccess.KeepAside(path, Now)}");
        switch (outcome)
        {
            case SaveFileAccess.Outcome.Missing when damagedError is null:
                return null;
            case SaveFileAccess.Outcome.Damaged:
                Log.Info($"Backup save damaged ({error}); {SaveFileAccess.KeepAside(backup, Now)}");
                break;
            case SaveFileAccess.Outcome.Unreadable:
                Log.Info($"Backup save could not be read ({error}); {SaveFileAccess.KeepAside(backup, Now)}");
                break;
        }
        Log.Info("No usable backup save; starting a fresh record");
        return null;
    }

    static string DamagedWord(string error) =>
        error.StartsWith("could not be read: ", StringComparison.Ordinal) ? $"could not be read ({error[19..]})" : $"damaged ({error})";
}
