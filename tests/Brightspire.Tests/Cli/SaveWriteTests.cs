/*
 * Exercises the save command's show and write actions as a pair: the JSON that show prints must be
 * accepted by write and give the same record again. Shown turns a PlayerData into that JSON by
 * writing a save file and showing it; Save runs the command in process with string readers and
 * writers. The refusal tests start from such good JSON, or from plain junk, and check the exit
 * code, a single error line and that no target file appears.
 */
using Brightspire.Commands;
using Brightspire.Game;

namespace Brightspire.Tests.Cli;

/// <summary><c>save write</c>: what <c>save show</c> prints, read back from standard input into a save file.</summary>
public class SaveWriteTests
{
    /// <summary>
    /// A null stdin becomes empty input, for calls that don't read any.
    /// </summary>
    static (int Code, string Out, string Err) Save(string? stdin, params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = SaveCommand.Run(args, o, e, new StringReader(stdin ?? ""));
        return (code, o.ToString(), e.ToString());
    }

    static string Shown(PlayerData record)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("save-write-src-").FullName, "source.Kelvo");
        SaveJsonReader.WriteSave(file, record);
        return Save(null, "show", file).Out;
    }

    [Fact]
    public void What_save_show_prints_writes_back_to_the_same_record_and_shows_the_same()
    {
        // Fields and lists are filled with distinct values, so one that is dropped or swapped
        // changes the text. 0.25 has an exact binary form and survives the trip through text
        // unchanged.
        var record = new PlayerData { playerId = "p-1", coins = 5000, diamonds = 7, currentLevel = 4, highestLevelReached = 9, playerState = PlayerState.EquipFirstSkin };
        record.ownedSkins.AddRange([1, 3]);
        record.listCurrentEquipment.Add(12);
        record.currentWheel.Add(new WheelPieceData("Coin", 250, 0.25f));
        var json = Shown(record);

        var target = Path.Combine(Directory.CreateTempSubdirectory("save-write-").FullName, "dataBinary.Kelvo");
        var written = Save(json, "write", target);
        Assert.Equal((0, ""), (written.Code, written.Err));
        // Comparing the shown text covers whatever show prints, with no need for equality on
        // PlayerData.
        Assert.Equal(json, Save(null, "show", target).Out);

        // Writing again keeps the file it replaces as the backup.
        Assert.Equal(0, Save(json.Replace("\"coins\": 5000", "\"coins\": 1"), "write", target).Code);
        // The first write stored 5000 coins and the second 1, so 5000 in the .bak file proves it
        // holds the replaced save.
        Assert.True(Serializer.TryRead(target + ".bak", out var backup, out _));
        Assert.Equal(5000, backup!.coins);
    }

    /// <summary>
    /// Each row edits one piece of valid JSON and gives part of the expected message. The state "2"
    /// must be refused although .NET's own enum parsing would take a number in a string.
    /// </summary>
    [Theory]
    [InlineData("\"coins\": 5000,", "", "missing field \"coins\"")]
    [InlineData("\"coins\": 5000", "\"coins\": \"lots\"", "field \"coins\" must be a whole number")]
    [InlineData("\"coins\": 5000", "\"coins\": -3", "field \"coins\" must be a whole number from 0")]
    [InlineData("\"coins\": 5000", "\"coins\": 1.5", "field \"coins\"")]
    [InlineData("\"currentSkin\": 1", "\"currentSkin\": 0", "field \"currentSkin\"")]
    [InlineData("\"playerState\": \"Beginer\"", "\"playerState\": \"Boss\"", "field \"playerState\" must be one of Beginer")]
    [InlineData("\"playerState\": \"Beginer\"", "\"playerState\": \"2\"", "field \"playerState\"")]
    [InlineData("\"playerId\": \"\"", "\"playerId\": 5", "field \"playerId\" must be a string")]
    [InlineData("\"playerId\": \"\",", "\"playerId\": \"\", \"gold\": 1,", "unknown field \"gold\"")]
    [InlineData("\"coins\": 5000", "\"coins\": 5000, \"coins\": 6", "field \"coins\" appears twice")]
    [InlineData("\"highestLevelReached\": 1", "\"highestLevelReached\": 99999999999", "field \"highestLevelReached\"")]
    public void A_missing_or_ill_typed_field_is_named_in_one_line_and_nothing_is_written(string from, string to, string says)
    {
        var json = Shown(new PlayerData { coins = 5000 }).Replace("\"ownedSkins\": []", "\"ownedSkins\": [1]");
        // Replace does nothing when the text isn't found, so without this check a changed output
        // format would leave the input valid and the row testing nothing.
        Assert.Contains(from, json);
        var target = Path.Combine(Directory.CreateTempSubdirectory("save-write-bad-").FullName, "dataBinary.Kelvo");
        var result = Save(json.Replace(from, to), "write", target);
        Assert.Equal(1, result.Code);
        var line = Assert.Single(result.Err.Trim().Split('\n'));
        Assert.Contains(says, line);
        // The whole input has to be checked before the target is touched.
        Assert.False(File.Exists(target));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"coins\": ")]
    public void Input_that_is_not_one_JSON_object_writes_nothing(string input)
    {
        var target = Path.Combine(Directory.CreateTempSubdirectory("save-write-junk-").FullName, "dataBinary.Kelvo");
        var result = Save(input, "write", target);
        Assert.Equal(1, result.Code);
        Assert.Single(result.Err.Trim().Split('\n'));
        Assert.False(File.Exists(target));
        // A missing file argument is a usage error with code 2, unlike bad input, which gives 1.
        Assert.Equal(2, Save(null, "write").Code);
    }
}
