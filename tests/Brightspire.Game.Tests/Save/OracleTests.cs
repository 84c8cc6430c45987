/*
 * Compares our save code with the real BinaryFormatter in three ways: same bytes written, its
 * files loaded by us, and our files decoded by it. Case turns each name in Cases into a record,
 * and the three theories run over the same names. Only loading through our Serializer changes a
 * record, so only that comparison goes through Normalised.
 */
namespace Brightspire.Game.Tests.Save;

/// <summary>Our writer and reader against the real BinaryFormatter over look-alike types.</summary>
[Collection(SaveCollection.Name)]
public sealed class OracleTests : SaveFolder
{
    public static TheoryData<string> Cases =>
    [
        "default", "full", "large", "spare capacity", "long null run", "null slot", "null id",
        "shared list", "shared list apart", "shared slot", "shared slot twice running", "shared label",
        "label equal to id", "empty lists apart", "one list",
    ];

    /// <summary>Records that take the writer through each of its paths (references, null runs, class ids).</summary>
    static PlayerData Case(string name)
    {
        // The cases below alter this record in place. "full" has no case and uses it as it is.
        var d = Records.Full();
        switch (name)
        {
            case "default":
                return new PlayerData();
            case "large":
                return Records.Large();
            case "spare capacity":
                // Two values in an array of ten: the eight unused zeros are part of the file as
                // well.
                d.ownedSkins = new List<int>(10) { 4, 5 };
                d.ownedEquipment = [];
                d.listCurrentEquipment = new List<int>(3);
                d.currentWheel.Capacity = 7;
                break;
            case "long null run":
                // Leaves 299 nulls after the one slot. The format's short null run counts in one
                // byte, up to 255, so this needs the longer form.
                d.currentWheel = new List<WheelPieceData>(300) { new("Ticket", 1, 1f) };
                break;
            case "null slot":
                // Two nulls between real slots, so a run occurs inside the used part and not just
                // in the spare room.
                d.currentWheel.Insert(1, null!);
                d.currentWheel.Insert(1, null!);
                break;
            case "null id":
                d.playerId = null!;
                break;
            case "shared list":
                // The two fields are neighbours in the record; the next case shares a list across
                // a field in between.
                d.listCurrentEquipment = d.ownedEquipment;
                break;
            case "shared list apart":
                d.listCurrentEquipment = d.ownedSkins;
                break;
            case "shared slot":
                d.currentWheel.Add(d.currentWheel[0]);
                break;
            case "shared slot twice running":
                // The same object in slots 0 and 1, so the reference directly follows the first
                // mention.
                d.currentWheel.Insert(1, d.currentWheel[0]);
                break;
            case "empty lists apart":
                // Two separate lists, but empty lists without capacity use one common empty array,
                // so the second refers to the first one's items.
                d.ownedSkins = [];
                d.listCurrentEquipment = [];
                break;
            case "one list":
                d.ownedSkins = null!;
                d.ownedEquipment = null!;
                d.listCurrentEquipment = null!;
                break;
            case "shared label":
                // A new slot holding the same string object, so only the label is a reference.
                d.currentWheel.Add(new WheelPieceData(d.currentWheel[0].Label, 9, 9f));
                break;
            case "label equal to id":
                // Both fields get the same string object, so the label must be written as a
                // reference to the id.
                d.playerId = "";
                d.currentWheel[1].Label = "";
                break;
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Our_bytes_equal_the_formatters_bytes(string name)
    {
        var record = Case(name);

        // Hex text makes a mismatch readable in the failure message.
        Assert.Equal(Convert.ToHexString(Oracle.Serialize(record)), Convert.ToHexString(SaveFileWriter.Encode(record)));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Files_of_the_formatter_load_with_equal_fields(string name)
    {
        var record = Case(name);
        File.WriteAllBytes(SavePath, Oracle.Serialize(record));

        var loaded = Serializer.LoadGameData();

        Assert.NotNull(loaded);
        Records.AssertEqual(Normalised(record), loaded);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Our_files_decode_in_the_formatter_with_equal_fields(string name)
    {
        var record = Case(name);
        Serializer.SaveGameData(record);

        var decoded = Oracle.Deserialize(File.ReadAllBytes(SavePath));

        // Compared without Normalised: our file keeps null texts and null slots, and the formatter
        // gives them back.
        Records.AssertEqual(record, decoded);
    }

    /// <summary>What loading makes of a record: a null text reads as empty, a null slot is dropped.</summary>
    static PlayerData Normalised(PlayerData d)
    {
        var n = new PlayerData(d) { playerId = d.playerId ?? "" };
        n.ownedSkins ??= [];
        n.ownedEquipment ??= [];
        n.listCurrentEquipment ??= [];
        // Builds a new list, so the wheel of the record passed in keeps its null slots.
        n.currentWheel = d.currentWheel.Where(p => p is not null).ToList();
        return n;
    }
}
