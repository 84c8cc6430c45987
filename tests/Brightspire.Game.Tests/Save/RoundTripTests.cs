/*
 * Checks that what Serializer writes comes back unchanged, and how loading behaves around that:
 * missing files, leftover temporary files, files that are no save, and a stream laid out by hand
 * in an unusual order. Most tests save a record into the fresh folder set up by SaveFolder, load
 * it and compare with Records.AssertEqual. The hand-laid stream skips the disk and goes straight
 * to SaveFileReader.TryDecode. Several tests also read the log, which the base constructor clears
 * before each one.
 */
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game.Tests.Save;

[Collection(SaveCollection.Name)]
public sealed class RoundTripTests : SaveFolder
{
    public static TheoryData<string> RecordNames => ["default", "full", "large"];

    /// <summary>
    /// Any name but "default" and "full" ends up as the large record, so a new entry in RecordNames
    /// needs its own arm here or it silently repeats that case.
    /// </summary>
    static PlayerData Named(string name) => name switch
    {
        "default" => new PlayerData(),
        "full" => Records.Full(),
        _ => Records.Large(),
    };

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_saved_record_loads_back_with_all_fields_equal(string name)
    {
        var record = Named(name);

        Assert.True(Serializer.SaveGameData(record));
        var loaded = Serializer.LoadGameData();

        Assert.NotNull(loaded);
        Records.AssertEqual(record, loaded);
    }

    [Fact]
    public void Empty_lists_load_as_empty_lists()
    {
        Serializer.SaveGameData(new PlayerData());

        var loaded = Serializer.LoadGameData()!;

        // Assert.Empty fails on null as well, so these lines also prove that an empty list is not
        // loaded as null.
        Assert.Empty(loaded.ownedSkins);
        Assert.Empty(loaded.ownedEquipment);
        Assert.Empty(loaded.listCurrentEquipment);
        Assert.Empty(loaded.currentWheel);
    }

    [Fact]
    public void Only_the_first_size_entries_of_a_longer_backing_array_are_elements()
    {
        // Three elements in a capacity of 16, and one in a capacity of 8, leave unused room in the
        // backing arrays; those spare entries must not turn up as zeros or null slots after
        // loading.
        var record = new PlayerData { ownedSkins = new List<int>(16) { 1, 2, 3 }, currentWheel = new List<WheelPieceData>(8) };
        record.currentWheel.Add(new WheelPieceData("Coin", 5, 1f));
        Serializer.SaveGameData(record);

        var loaded = Serializer.LoadGameData()!;

        Assert.Equal([1, 2, 3], loaded.ownedSkins);
        Assert.Single(loaded.currentWheel);
    }

    [Fact]
    public void Objects_in_another_order_with_class_ids_load()
    {
        // Everything the root refers to comes first, the root last; the second and third integer lists
        // reuse the first one's metadata, two lists share one empty array, the slots are met in reverse
        // and share one label, and the backing arrays run past "_size" with stale values.
        var bytes = new HandBuilt().Start(rootId: 50)
            .Text(40, "Coin").Text(41, "who")
            .WheelPieceRecord(30, 40, 700, 2.5f)
            .WheelPieceRecord(31, 40, 100, 1f, metadataId: 30)
            .WheelArray(22, 4, 31, 0, 30)
            .IntArray(20, 5, 4, 1, 9, 77, 88)
            .IntArray(21, 0)
            .IntListRecord(12, 21, 0)
            .IntListRecord(10, 20, 3, metadataId: 12)
            .IntListRecord(11, 21, 0, metadataId: 12)
            .WheelListRecord(13, 22, 3)
            .RootClass(50)
            .RootValues(41, [3, 2, 10, 20, 30, 4, 5, 6], [10, 11, 12, 13], stateId: -60, state: 3)
            .End();

        var d = SaveFileReader.TryDecode(bytes, out var error);

        Assert.True(d is not null, error);
        Assert.Equal("who", d.playerId);
        Assert.Equal((3, 2, 10, 20, 30, 4, 5, 6), (d.currentLevel, d.currentSkin, d.coins, d.diamonds, d.tickets, d.rollCount, d.dayreward, d.highestLevelReached));
        // List 10 takes size 3 from array 20, which holds 4, 1, 9, 77, 88, so the last two values
        // are dropped.
        Assert.Equal([4, 1, 9], d.ownedSkins);
        Assert.Empty(d.ownedEquipment);
        Assert.Empty(d.listCurrentEquipment);
        // The wheel list has size 3 over the references 31, 0 and 30, yet two slots are expected:
        // record 31 with 100, then record 30 with 700. The 0 between them yields no slot.
        Assert.Equal([("Coin", 100, 1f), ("Coin", 700, 2.5f)], d.currentWheel.Select(p => (p.Label, p.Amount, p.Chance)));
        Assert.Equal(PlayerState.Gosu, d.playerState);
    }

    [Fact]
    public void A_fresh_install_logs_save_file_not_found_and_loads_none()
    {
        Assert.Null(Serializer.LoadGameData());

        // The log was empty when the test began, so this single line comes from the load above.
        Assert.Equal(["Save file not found"], Log.Lines);
    }

    [Fact]
    public void A_stray_temporary_file_is_ignored()
    {
        Serializer.SaveGameData(Records.Full());
        // The leftover sits beside the save, under the same name plus ".tmp"; its three bytes must
        // neither replace the save nor cause a log line.
        File.WriteAllBytes(SavePath + ".tmp", [1, 2, 3]);

        Records.AssertEqual(Records.Full(), Serializer.LoadGameData()!);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Any_file_can_be_read_as_a_save_without_touching_it()
    {
        Serializer.SaveGameData(Records.Full());
        var junk = Path.Combine(Folder, "notes.txt");
        File.WriteAllText(junk, "not a save");

        Assert.True(Serializer.TryRead(SavePath, out var data, out _));
        Records.AssertEqual(Records.Full(), data!);
        // A rejected file is reported through the return value and the error text, with data reset
        // to null. The checks below show that neither file was renamed or removed and that nothing
        // was logged.
        Assert.False(Serializer.TryRead(junk, out data, out var error));
        Assert.Null(data);
        Assert.Equal("it does not start as a binary object stream", error);
        Assert.Equal(["dataBinary.Kelvo", "notes.txt"], FileNames());
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void The_save_path_is_the_data_directory_and_the_file_name()
    {
        // The separator is a forward slash whatever the platform prefers, so the expected path is
        // not built with Path.Combine.
        Assert.Equal(Folder + "/dataBinary.Kelvo", SavePath);
    }

    [Fact]
    public void The_copying_constructor_shares_the_lists()
    {
        var source = Records.Full();
        var copy = new PlayerData(source);

        // The copy is shallow: a skin added through one record's list shows up in the other's, so
        // a caller that needs an independent record must copy the lists itself.
        Assert.Same(source.ownedSkins, copy.ownedSkins);
        Assert.Same(source.ownedEquipment, copy.ownedEquipment);
        Assert.Same(source.listCurrentEquipment, copy.listCurrentEquipment);
        Assert.Same(source.currentWheel, copy.currentWheel);
        Records.AssertEqual(source, copy);
    }
}
