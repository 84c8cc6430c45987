/*
 * Injects failures into single steps of writing a save and checks what is left on disk, what is
 * logged and what loads afterwards. FailingSteps stands between the serializer and the disk
 * through Runtime.FileSteps and fails the one step it is given by name. Failures in create, write,
 * flush or rename must fail the save and leave the previous file as it was; failures in the backup
 * or the folder flush must not. A further test hands over many background saves and waits for them
 * before reading.
 */
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;

namespace Brightspire.Game.Tests.Save;

/// <summary>A save that fails at any step leaves the previous save whole and loadable.</summary>
[Collection(SaveCollection.Name)]
public sealed class AtomicWriteTests : SaveFolder
{
    /// <summary>
    /// These names must match the ones FailingSteps passes to Fail; a misspelt one injects nothing
    /// and the save succeeds. "backup" and "sync" are left out because a save survives them.
    /// </summary>
    public static TheoryData<string> Steps => ["create", "write", "flush", "rename"];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_failure_at_any_step_leaves_the_previous_file_intact(string step)
    {
        var previous = Records.Full();
        Serializer.SaveGameData(previous);
        var previousBytes = File.ReadAllBytes(SavePath);
        // Set only after the first save, which has to reach the disk whole to be the previous
        // file.
        Runtime.FileSteps = new FailingSteps(step);

        Assert.False(Serializer.SaveGameData(Records.Large()));

        Assert.Equal(previousBytes, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.StartsWith("Save failed: ", Log.Lines[^1]);
        // The disk steps come back first, so the load is checked without an injected failure.
        Runtime.FileSteps = AtomicFileSteps.Disk;
        Records.AssertEqual(previous, Serializer.LoadGameData()!);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("rename")]
    public void A_failed_first_save_leaves_no_save_file(string step)
    {
        Runtime.FileSteps = new FailingSteps(step);

        Assert.False(Serializer.SaveGameData(Records.Full()));

        // With no earlier save the folder must be empty: no save, no temporary file and no backup.
        Assert.Empty(FileNames());
    }

    [Theory]
    [InlineData("backup")]
    [InlineData("backup folder")]
    public void A_backup_that_cannot_be_written_is_said_once_and_the_save_goes_on(string how)
    {
        var previous = Records.Full();
        Serializer.SaveGameData(previous);
        var previousBytes = File.ReadAllBytes(SavePath);
        // Two ways to the same outcome: the step throws, or a folder occupies the backup's path
        // and the real disk step cannot write there.
        if (how == "backup") Runtime.FileSteps = new FailingSteps("backup");
        else Directory.CreateDirectory(Serializer.BackupPath);
        Log.Clear();

        Assert.True(Serializer.SaveGameData(Records.Large()));

        Records.AssertEqual(Records.Large(), Serializer.LoadGameData()!);
        // The log was cleared before the save, and the load above ran since, so neither may add a
        // line beyond this one.
        Assert.StartsWith("Backup dataBinary.Kelvo.bak could not be written (", Assert.Single(Log.Lines));
        Assert.False(File.Exists(Serializer.BackupPath + ".tmp"));
        if (how == "backup") Assert.False(File.Exists(Serializer.BackupPath));
        Assert.NotEqual(previousBytes, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void Saves_handed_over_in_a_burst_leave_the_last_record_with_an_earlier_one_as_its_backup()
    {
        var record = Records.Large();
        record.coins = 0;
        Serializer.SaveGameData(record);
        for (var i = 1; i <= 200; i++)
        {
            // One object is changed and handed over again and again, so a save may not mix values
            // from different rounds; the last round must win with 200 coins.
            record.coins = i;
            Serializer.SaveGameDataInBackground(record);
        }

        Serializer.WaitForSaves();

        Assert.Equal(200, Serializer.LoadGameData()!.coins);
        Assert.True(Serializer.TryRead(Serializer.BackupPath, out var backup, out _));
        // Which earlier record ends up as the backup depends on timing, so any value from the
        // first save's 0 up to 199 is accepted.
        Assert.InRange(backup!.coins, 0, 199);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_flushed_does_not_fail_the_save()
    {
        Runtime.FileSteps = new FailingSteps("sync");

        Assert.True(Serializer.SaveGameData(Records.Full()));

        Records.AssertEqual(Records.Full(), Serializer.LoadGameData()!);
    }

    [Fact]
    public void The_real_folder_flush_succeeds_on_linux()
    {
        // The flush is expected to report true on Linux and false on other systems.
        Assert.Equal(OperatingSystem.IsLinux(), AtomicFileSteps.Disk.SyncDirectory(Folder));
    }

    /// <summary>The disk, except that one named step fails; a failed write leaves half the bytes behind.</summary>
    sealed class FailingSteps(string failing) : AtomicFileSteps
    {
        public override FileStream CreateTemporary(string path)
        {
            Fail("create");
            return base.CreateTemporary(path);
        }

        public override void Write(FileStream stream, ReadOnlySpan<byte> data)
        {
            // Half the data reaches the temporary file before the exception, so the save must also
            // clean up a partly written file.
            if (failing == "write") base.Write(stream, data[..(data.Length / 2)]);
            Fail("write");
            base.Write(stream, data);
        }

        public override void Flush(FileStream stream)
        {
            Fail("flush");
            base.Flush(stream);
        }

        public override void Backup(string path, string backupPath)
        {
            Fail("backup");
            base.Backup(path, backupPath);
        }

        public override void Replace(string temporaryPath, string path)
        {
            // Throws before the base call, so the temporary file is complete but the save has not
            // been replaced.
            Fail("rename");
            base.Replace(temporaryPath, path);
        }

        /// <summary>
        /// Reports failure by returning false, where the other steps throw.
        /// </summary>
        public override bool SyncDirectory(string directory) => failing != "sync" && base.SyncDirectory(directory);

        void Fail(string step)
        {
            if (step == failing) throw new IOException($"injected failure at {step}");
        }
    }
}
