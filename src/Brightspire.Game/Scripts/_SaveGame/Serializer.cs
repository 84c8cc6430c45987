using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Engine.Time;

namespace Brightspire.Game;

/// <summary>
/// Writes the player record to the save file and reads it back. Saving replaces the file atomically and
/// keeps the previous file as a backup copy; loading never throws: a damaged file is kept aside under a
/// time-stamped name and the backup is tried before a fresh record is asked for.
/// </summary>
public static class Serializer
{
    /// <summary>The save file: the data directory followed by "/dataBinary.Kelvo".</summary>
    public static string SavePath => AppPaths.DataDirectory + "/" + SaveFormat.FileName;

    /// <summary>The previous save, kept by every save that replaces an existing file.</summary>
    public static string BackupPath => SavePath + ".bak";

    /// <summary>The disk operations of a save (tests fail single steps through it).</summary>
    internal static AtomicFileSteps FileSteps { get; set; } = AtomicFileSteps.Disk;

    static readonly SystemLocalClock MachineClock = new();

    /// <summary>The clock that stamps the names of damaged files kept aside; unset, the running game's (else the machine's).</summary>
    internal static ILocalClock? Clock { get; set; }

    static DateTime Now => (Clock ?? EngineRuntime.Current?.LocalClock ?? MachineClock).Now;

    /// <summary>Writes a shallow copy of <paramref name="playerData"/> to the save file; false (and one log line) when the disk refused.</summary>
    public static bool SaveGameData(PlayerData playerData)
    {
        var bytes = SaveFileWriter.Encode(new PlayerData(playerData));
        try
        {
            AppPaths.EnsureDataDirectory();
            AtomicFile.WriteAllBytes(SavePath, bytes, BackupPath, FileSteps);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Save failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The saved record, or none: none when there is no file ("Save file not found"), and none when
    /// neither the file nor its backup holds a readable record.
    /// </summary>
    public static PlayerData? LoadGameData()
    {
        var path = SavePath;
        var outcome = SaveFileAccess.Read(path, out var data, out _, out var error);
        switch (outcome)
        {
            case SaveFileAccess.Outcome.Loaded:
                return data;
            case SaveFileAccess.Outcome.Missing:
                Log.Info("Save file not found");
                return null;
            case SaveFileAccess.Outcome.Damaged:
                Log.Info($"Save file damaged ({error}); {SaveFileAccess.KeepAside(path, Now)}");
                break;
            default:
                Log.Info($"Save file could not be read ({error})");
                break;
        }
        return LoadBackup(restore: outcome is SaveFileAccess.Outcome.Damaged);
    }

    /// <summary>Reads any file as a save: the record, or false with a one-line reason.</summary>
    public static bool TryRead(string path, out PlayerData? data, out string error) =>
        SaveFileAccess.Read(path, out data, out _, out error) is SaveFileAccess.Outcome.Loaded;

    static PlayerData? LoadBackup(bool restore)
    {
        var backup = BackupPath;
        switch (SaveFileAccess.Read(backup, out var data, out var bytes, out var error))
        {
            case SaveFileAccess.Outcome.Loaded:
                Log.Info("Loaded the backup save");
                if (restore) SaveFileAccess.Restore(SavePath, bytes, FileSteps);
                return data;
            case SaveFileAccess.Outcome.Damaged:
                Log.Info($"Backup save damaged ({error}); {SaveFileAccess.KeepAside(backup, Now)}");
                break;
            case SaveFileAccess.Outcome.Unreadable:
                Log.Info($"Backup save could not be read ({error})");
                break;
        }
        Log.Info("No usable backup save; starting a fresh record");
        return null;
    }
}
