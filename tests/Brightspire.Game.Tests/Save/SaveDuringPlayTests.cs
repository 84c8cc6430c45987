using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game.Tests.Save;

/// <summary>Saves handed over in play: no garbage on the game thread, and the same files as a save waited for.</summary>
[Collection(SaveCollection.Name)]
public sealed class SaveDuringPlayTests : SaveFolder
{
    [Fact]
    public void Saves_during_play_allocate_nothing_on_the_game_thread_and_leave_the_bytes_a_waited_save_writes()
    {
        var record = Records.Large();
        for (var i = 0; i < 3; i++) Serializer.SaveGameDataInBackground(record); // the buffers grow to the record
        Serializer.WaitForSaves();

        long allocated = 0;
        for (var i = 1; i <= 50; i++)
        {
            record.coins = i;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Serializer.SaveGameDataInBackground(record);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 10 == 0) Serializer.WaitForSaves(); // some handed over while the writer is busy, some to an idle one
        }
        Serializer.WaitForSaves();

        Assert.Equal(0, allocated);
        Assert.Equal(SaveFileWriter.Encode(record), File.ReadAllBytes(SavePath));
        // The backup is an earlier record of the same run, whole (a save that a newer one overtook never reached the disk).
        var backup = File.ReadAllBytes(Serializer.BackupPath);
        var earlier = SaveFileReader.TryDecode(backup, out _)!;
        Assert.InRange(earlier.coins, 40, 49);
        record.coins = earlier.coins;
        Assert.Equal(SaveFileWriter.Encode(record), backup);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_file_changed_behind_the_writer_is_judged_again_before_it_may_become_the_backup()
    {
        var first = Records.Full();
        var second = Records.Large();
        Serializer.SaveGameDataInBackground(first);
        Serializer.WaitForSaves();
        Serializer.SaveGameDataInBackground(second); // the first is judged good and kept as the backup
        Serializer.WaitForSaves();
        var firstBytes = File.ReadAllBytes(Serializer.BackupPath);
        // Damaged in place: the second record cut short.
        var cut = File.ReadAllBytes(SavePath)[..40];
        File.WriteAllBytes(SavePath, cut);

        Serializer.SaveGameDataInBackground(first);
        Serializer.WaitForSaves();

        Assert.Equal(firstBytes, File.ReadAllBytes(Serializer.BackupPath));
        Assert.Equal(SaveFileWriter.Encode(first), File.ReadAllBytes(SavePath));
    }
}
