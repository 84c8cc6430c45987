/*
 * Feeds broken save files to the loader and checks that it answers with null, or with a corrected
 * record, instead of an exception. A case name goes from the theory data to HostileBytes, which
 * builds the bytes with HandBuilt or by damaging an encoded record. The theories write those bytes
 * to SavePath, call Serializer.LoadGameData, then compare the log and the copy kept under
 * KeptName. Two further tests skip the disk and give truncated or mutated bytes straight to
 * SaveFileReader.TryDecode.
 */
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game.Tests.Save;

/// <summary>Damaged and hostile files: each loads as none, without an exception, and is kept aside.</summary>
[Collection(SaveCollection.Name)]
public sealed class HostileFileTests : SaveFolder
{
    /// <summary>
    /// Compared exactly, so the time in the suffix has to come from a clock that the tests hold
    /// still, not from the real one.
    /// </summary>
    const string KeptName = "dataBinary.Kelvo.damaged-20310405-060708";

    /// <summary>
    /// These names are keys into the switch of HostileBytes. "too large" has no case of its own and
    /// is built by the default branch, so a misspelt name would silently test that instead.
    /// </summary>
    public static TheoryData<string> Hostile =>
    [
        "empty", "not a stream", "cut in half", "root of another class", "root is a text", "root is an array",
        "two billion integers", "two billion integers at the root", "two billion slots", "size beyond the array",
        "root refers to itself", "list holds itself", "slot array holds itself", "slot labels itself",
        "deep nesting", "too large",
    ];

    /// <summary>Records that decode but hold a value out of range: the field, and the line that says it was corrected.</summary>
    public static TheoryData<string, string> OutOfRange => new()
    {
        { "undefined guide step", "Save field playerState was 9; set to 3" },
        { "level zero", "Save field currentLevel was 0; set to 1" },
        { "chance not a number", "Save field currentWheel holds a slot whose Chance was NaN; set to 0" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_corrected_the_record_loads_and_the_file_is_kept_aside(string name, string line)
    {
        var bytes = HostileBytes(name);
        File.WriteAllBytes(SavePath, bytes);

        var loaded = Serializer.LoadGameData();

        Assert.NotNull(loaded);
        Assert.True(Enum.IsDefined(loaded.playerState));
        Assert.True(loaded.currentLevel >= 1);
        // Assert.All passes on an empty list, so this line only bites in the NaN case, the one
        // with a slot in its wheel.
        Assert.All(loaded.currentWheel, p => Assert.Equal(0f, p.Chance));
        // The whole log is compared, which fixes the order too: first the correction, then the
        // note about the kept file.
        Assert.Equal([line, "Save file held values out of range; kept as " + KeptName], Log.Lines);
        // The kept copy holds the bytes as they were before the correction.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Folder, KeptName)));
        // The corrected record is the save now, and loads without a word.
        Log.Clear();
        Records.AssertEqual(loaded, Serializer.LoadGameData()!);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Anything_but_a_regular_file_is_refused_without_reading_it()
    {
        // Opening a pipe for reading waits for a writer, and none ever comes here, so the kind of
        // file must be checked before it is opened or this test hangs.
        var fifo = Path.Combine(Folder, "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)!)
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // The link leads to a device that never ends, so reading to the end of the file would not
        // finish. LoadGameData meets it at the normal save path.
        File.CreateSymbolicLink(SavePath, "/dev/zero");

        Assert.False(Serializer.TryRead(fifo, out _, out var fifoError));
        Assert.Null(Serializer.LoadGameData());

        Assert.Equal("it is not a regular file", fifoError);
        Assert.StartsWith("Save file damaged (it is not a regular file); kept as ", Log.Lines[0]);
        Assert.False(Serializer.TryRead(Folder, out _, out var folderError));
        Assert.Equal("it is a folder, not a file", folderError);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_loads_as_none_and_is_kept_aside(string name)
    {
        var bytes = HostileBytes(name);
        File.WriteAllBytes(SavePath, bytes);

        Assert.Null(Serializer.LoadGameData());

        // The damaged file was moved rather than copied: nothing is left under the save's own
        // name.
        Assert.Equal([KeptName], FileNames());
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Folder, KeptName)));
        Assert.StartsWith("Save file damaged (", Log.Lines[0]);
        Assert.EndsWith("; kept as " + KeptName, Log.Lines[0]);
        // Looked up from the end because other lines may stand between the damage report and this
        // last one.
        Assert.Equal("No usable backup save; starting a fresh record", Log.Lines[^1]);
    }

    [Fact]
    public void Every_truncation_decodes_as_none()
    {
        var bytes = SaveFileWriter.Encode(Records.Large());

        // Runs from the empty array up to the file without its last byte; the full length is left
        // out because that one is valid.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Null(SaveFileReader.TryDecode(bytes[..length], out _));
    }

    [Fact]
    public void Random_mutations_never_escape_as_exceptions()
    {
        var original = SaveFileWriter.Encode(Records.Full());
        // The fixed seed gives the same mutants on each run, so a failing trial can be repeated.
        var random = new Random(20240611);
        var decoded = 0;
        for (var trial = 0; trial < 20_000; trial++)
        {
            var mutant = Mutate(original, random);
            // A null result is a refusal and is fine. An exception would leave the loop and fail
            // the test.
            if (SaveFileReader.TryDecode(mutant, out _) is not { } d) continue;
            decoded++;
            // What does decode is still a record the game can hold.
            Assert.True(Enum.IsDefined(d.playerState));
            Assert.True(d.currentLevel >= 1 && d.highestLevelReached >= 1);
            Assert.All(d.currentWheel, p => Assert.True(float.IsFinite(p.Chance)));
        }
        // At least one mutant must decode and at least one must be refused; otherwise the checks
        // in the loop would have proved nothing, or the mutations would have been harmless.
        Assert.InRange(decoded, 1, 19_999);
    }

    /// <summary>One to three random edits: bit flips, random or extreme bytes, inserted, removed or repeated bytes.</summary>
    internal static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original;
        // Next(1, 4) gives 1, 2 or 3 edits. Removals can empty a very short array, and the length
        // test then stops before Next(0) yields an index that does not exist.
        for (var n = random.Next(1, 4); n > 0 && bytes.Length > 0; n--)
        {
            var at = random.Next(bytes.Length);
            // Compares references: the caller's array is cloned once, before the first edit can
            // write into it. The clone has the same length, so the index drawn above still fits.
            if (bytes == original) bytes = (byte[])original.Clone();
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                // May draw the value already there, so a mutant can equal the original.
                case 1: bytes[at] = (byte)random.Next(256); break;
                // Extremes matter most in the top byte of a little-endian integer: a length of 5
                // stored as 05 00 00 00 becomes 2,130,706,437 with 7F there, and negative with FF.
                case 2: bytes[at] = random.Next(2) == 0 ? (byte)0xFF : (byte)0x7F; break;
                case 3: bytes = [.. bytes.AsSpan(0, at), (byte)random.Next(256), .. bytes.AsSpan(at)]; break;
                case 4: bytes = [.. bytes.AsSpan(0, at), .. bytes.AsSpan(at + 1)]; break;
                default:
                    // Repeats 1 to 15 bytes, capped at what is left. With at 2 and length 3,
                    // ABCDEFG becomes ABCDE followed by CDEFG.
                    var length = Math.Min(random.Next(1, 16), bytes.Length - at);
                    bytes = [.. bytes.AsSpan(0, at + length), .. bytes.AsSpan(at)];
                    break;
            }
        }
        return bytes;
    }

    /// <summary>
    /// In the order of the root's integer members: currentLevel 1, currentSkin 1, five zeros from
    /// coins to dayreward, highestLevelReached 1. Both levels are at their lowest valid value, so
    /// the integers alone give no reason to refuse or correct.
    /// </summary>
    static readonly int[] Ints = [1, 1, 0, 0, 0, 0, 0, 1];

    /// <summary>A root whose four lists are ids 3 to 6 and whose state is inline.</summary>
    static HandBuilt Root(string typeName = "PlayerData", int[]? ints = null, int[]? lists = null, int state = 0) =>
        new HandBuilt().Start().RootClass(1, typeName).RootValues(0, ints ?? Ints, lists ?? [3, 4, 5, 6], -7, state);

    /// <summary>Root and four well-formed empty lists, the wheel's array being id 9.</summary>
    static HandBuilt WithLists(HandBuilt b, int wheelSize = 0) => b
        .IntListRecord(3, 8, 0).IntListRecord(4, 8, 0, metadataId: 3).IntListRecord(5, 8, 0, metadataId: 3)
        .WheelListRecord(6, 9, wheelSize)
        .IntArray(8, 0);

    /// <summary>
    /// Most cases start from the well-formed Root and WithLists and spoil one thing, so that the
    /// refusal can be put down to that one thing.
    /// </summary>
    internal static byte[] HostileBytes(string name)
    {
        switch (name)
        {
            case "empty": return [];
            case "not a stream": return "{\"coins\": 5}"u8.ToArray();
            case "cut in half":
                var whole = SaveFileWriter.Encode(Records.Full());
                return whole[..(whole.Length / 2)];
            case "root of another class": return WithLists(Root("WheelPieceData")).WheelArray(9, 0).End();
            case "root is a text": return new HandBuilt().Start().Text(1, "PlayerData").End();
            case "root is an array": return new HandBuilt().Start().IntArray(1, 2, 5, 6).End();
            case "two billion integers":
                // The stream stops right after the claim. A reader that allocates on the claimed
                // length would ask for 8 GB before noticing that no elements follow.
                return Concat(Root().IntListRecord(3, 8, 0).Bytes(), ArrayClaim(8, 2_000_000_000));
            case "two billion integers at the root":
                return Concat(new HandBuilt().Start().Bytes(), ArrayClaim(1, 2_000_000_000));
            case "two billion slots":
                // Unlike the bare claims above, this stream also writes the nulls that fill the
                // array and ends properly, so running out of input cannot be what gets it refused.
                var b = WithLists(Root());
                b.Out.ClassArrayHeader(9, 2_000_000_000, "WheelPieceData", 2);
                b.Out.Nulls(2_000_000_000);
                return b.End();
            case "size beyond the array": return WithLists(Root(), wheelSize: 5).WheelArray(9, 2).End();
            // The first list field points at id 1, the root. List 3 is still written, because
            // lists 4 and 5 borrow its class metadata.
            case "root refers to itself": return WithLists(Root(lists: [1, 4, 5, 6])).WheelArray(9, 0).End();
            case "list holds itself":
                // List 3 names itself as its own items array, where an integer array belongs.
                return Root().IntListRecord(3, 3, 0).IntListRecord(4, 8, 0, metadataId: 3).IntListRecord(5, 8, 0, metadataId: 3)
                    .WheelListRecord(6, 9, 0).IntArray(8, 0).WheelArray(9, 0).End();
            case "slot array holds itself": return WithLists(Root(), wheelSize: 1).WheelArray(9, 1, 9).End();
            // Slot 10 gives its own id as its label, so a reference to an object arrives where a
            // text is expected.
            case "slot labels itself": return WithLists(Root(), wheelSize: 1).WheelArray(9, 1, 10).WheelPieceRecord(10, 10, 1, 1f).End();
            case "deep nesting": return DeepNesting(20_000);
            case "undefined guide step": return WithLists(Root(state: 9)).WheelArray(9, 0).End();
            case "level zero": return WithLists(Root(ints: [0, 1, 0, 0, 0, 0, 0, 1])).WheelArray(9, 0).End();
            case "chance not a number":
                // The label's text is written before the slot that refers to it, so the reference
                // points backwards.
                return WithLists(Root(), wheelSize: 1).WheelArray(9, 1, 10).Text(11, "Coin").WheelPieceRecord(10, 11, 1, float.NaN).End();
            default:
                // Reached by "too large": a whole, valid save with 5 MiB of zero bytes behind it.
                var large = SaveFileWriter.Encode(Records.Full());
                return Concat(large, new byte[5 * 1024 * 1024]);
        }
    }

    /// <summary>An ArraySinglePrimitive of Int32 record that claims <paramref name="length"/> elements and holds none.</summary>
    static byte[] ArrayClaim(int id, int length) =>
        [15, .. BitConverter.GetBytes(id), .. BitConverter.GetBytes(length), 8];

    /// <summary>A root whose state is a value nested inline <paramref name="depth"/> levels deep.</summary>
    static byte[] DeepNesting(int depth)
    {
        var b = new HandBuilt().Start();
        var o = b.Out;
        o.ClassInfo(RecordKind.ClassWithMembersAndTypes, 1, "PlayerData", ["playerState"]);
        o.MemberKinds([MemberKind.Class]);
        o.ClassTypeInfo("PlayerState", 2);
        o.Int32(2);
        // Each level declares its only member as another class, so the next record is its value. A
        // reader that recursed per level could overflow the stack, which ends the process and
        // cannot be caught. Ids run down from -2, clear of root 1 and library 2.
        for (var i = 0; i < depth; i++)
        {
            o.ClassInfo(RecordKind.ClassWithMembersAndTypes, -2 - i, "PlayerState", ["value__"]);
            o.MemberKinds([MemberKind.Class]);
            o.ClassTypeInfo("PlayerState", 2);
            o.Int32(2);
        }
        // Closes the innermost level, whose member still needs a value.
        o.Null();
        return b.End();
    }

    static byte[] Concat(byte[] a, byte[] b) => [.. a, .. b];
}
