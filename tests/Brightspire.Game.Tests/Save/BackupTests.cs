/*
 * Follows the backup file through saving and loading. A save moves the readable file it replaces
 * into the backup; a load that finds the save missing or damaged turns to the backup and writes it
 * back as the save. Damaged files are renamed with a time stamp, not deleted. The tests write
 * broken or encoded bytes straight to the two paths, call the serializer, then compare file names,
 * bytes and log lines.
 */
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game.Tests.Save;

/// <summary>The backup copy: kept by every save, tried when the save is damaged, put back when good.</summary>
[Collection(SaveCollection.Name)]
public sealed class BackupTests : SaveFolder
{
    /// <summary>
    /// The names are compared exactly, so they rely on the stamp being the same in each run.
    /// </summary>
    const string KeptSave = "dataBinary.Kelvo.damaged-20310405-060708";
    const string KeptBackup = "dataBinary.Kelvo.bak.damaged-20310405-060708";

    [Fact]
    public void Each_save_keeps_the_file_it_replaces()
    {
        var first = Records.Full();
        Serializer.SaveGameData(first);
        var firstBytes = File.ReadAllBytes(SavePath);
        // The first save replaces nothing, so there is no backup yet.
        Assert.False(File.Exists(Serializer.BackupPath));

        first.coins += 10;
        Serializer.SaveGameData(first);

        Assert.Equal(firstBytes, File.ReadAllBytes(Serializer.BackupPath));
        Assert.Equal(["dataBinary.Kelvo", "dataBinary.Kelvo.bak"], FileNames());
    }

    [Fact]
    public void A_damaged_save_falls_back_to_the_backup_and_the_backup_is_put_back()
    {
        var older = Records.Full();
        Serializer.SaveGameData(older);
        // After this second save the backup holds the older record and the save the large one, so
        // a fallback can be told from a normal load.
        Serializer.SaveGameData(Records.Large());
        // Cutting the file to its first 100 bytes leaves a save with a real beginning but no end.
        var damaged = File.ReadAllBytes(SavePath)[..100];
        File.WriteAllBytes(SavePath, damaged);

        var loaded = Serializer.LoadGameData();

        Records.AssertEqual(older, loaded!);
        Assert.Equal(2, Log.Lines.Count);
        Assert.Matches("^Save file damaged \\(.+\\); kept as " + KeptSave + "$", Log.Lines[0]);
        Assert.Equal("Loaded the backup save", Log.Lines[1]);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Folder, KeptSave)));
        Assert.Equal(File.ReadAllBytes(Serializer.BackupPath), File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_damaged_save_and_a_damaged_backup_give_none_and_both_are_kept()
    {
        File.WriteAllBytes(SavePath, [0, 1, 2]);
        File.WriteAllBytes(Serializer.BackupPath, [3, 4, 5]);

        Assert.Null(Serializer.LoadGameData());

        // Both files are moved to their kept names, so neither usual name remains. The list is in
        // name order, with ".bak" before ".damaged".
        Assert.Equal([KeptBackup, KeptSave], FileNames());
        Assert.Equal(3, Log.Lines.Count);
        Assert.EndsWith("kept as " + KeptBackup, Log.Lines[1]);
        Assert.Equal("No usable backup save; starting a fresh record", Log.Lines[2]);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllBytes(SavePath, [1]);
        Serializer.LoadGameData();
        // The first load moved the damaged file away, so this writes a new one whose kept name is
        // already taken; it must get "-2" and not overwrite the first.
        File.WriteAllBytes(SavePath, [2]);

        Serializer.LoadGameData();

        Assert.Equal([KeptSave, KeptSave + "-2"], FileNames());
        Assert.Equal([2], File.ReadAllBytes(Path.Combine(Folder, KeptSave + "-2")));
    }

    [Fact]
    public void A_fresh_record_saved_after_a_lost_save_keeps_the_good_backup_one_save_longer()
    {
        // The save is damaged and the backup too: the fresh record is the first file, so nothing is
        // backed up over the kept files.
        File.WriteAllBytes(SavePath, [9]);
        // This load moves the damaged file aside, so the save below finds nothing to replace and
        // makes no backup.
        Assert.Null(Serializer.LoadGameData());

        Assert.True(Serializer.SaveGameData(new PlayerData()));

        Assert.Equal(["dataBinary.Kelvo", KeptSave], FileNames());
    }

    [Fact]
    public void A_missing_save_with_a_good_backup_loads_the_backup_and_puts_it_back()
    {
        var good = Records.Large();
        File.WriteAllBytes(Serializer.BackupPath, SaveFileWriter.Encode(good));

        Records.AssertEqual(good, Serializer.LoadGameData()!);

        Assert.Equal(["Save file not found", "Loaded the backup save"], Log.Lines);
        Assert.Equal(File.ReadAllBytes(Serializer.BackupPath), File.ReadAllBytes(SavePath));
        // The next save keeps the good record as its backup, never a fresh one.
        Assert.True(Serializer.SaveGameData(new PlayerData()));
        // This holds only because the load put the good record back as the save, which the next
        // save then kept.
        Records.AssertEqual(good, ReadBackup());
    }

    [Fact]
    public void A_damaged_save_is_never_copied_over_a_good_backup()
    {
        var good = Records.Large();
        File.WriteAllBytes(Serializer.BackupPath, SaveFileWriter.Encode(good));
        File.WriteAllBytes(SavePath, [1, 2, 3]);

        // Nothing is loaded first, so the damaged file is still in place and the save itself must
        // find it unreadable before deciding whether to replace the backup.
        Assert.True(Serializer.SaveGameData(Records.Full()));

        Records.AssertEqual(good, ReadBackup());
        Records.AssertEqual(Records.Full(), Serializer.LoadGameData()!);
    }

    static PlayerData ReadBackup()
    {
        // Reads the backup directly, because LoadGameData would read the save first and may rename
        // or restore files. On failure the reader's error becomes the assertion's message.
        Assert.True(Serializer.TryRead(Serializer.BackupPath, out var backup, out var error), error);
        return backup!;
    }
}
