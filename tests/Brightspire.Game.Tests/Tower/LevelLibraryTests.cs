/*
 * Checks how level JSON is parsed, validated and loaded from folders. The parsing tests compare
 * either the loaded fields or the file, entry, field and problem that LevelLibraryException
 * reports. Tests that write files use a temporary directory, which a finally block deletes, and
 * take their material from the shipped levels. The test of replaced levels also reads the engine's
 * log, where each replacement is announced.
 */
using static Brightspire.Game.Tests.Tower.LevelFiles;

namespace Brightspire.Game.Tests.Tower;

public class LevelLibraryTests
{
    [Fact]
    public void A_level_file_loads_with_its_holes_rooms_and_defaults()
    {
        var level = Parse(Json(3, 2, Enemy(0, 1, 5) + "," + Room(1, 2, "WeaponMulti", -3), Hole(1, 0),
            "\"bossType\": \"Monster\", \"boss\": \"boss_golem\", \"bossHp\": 40, \"isDangerBossLevel\": true"));
        Assert.Equal((3, 2, BossType.Monster, 40, true), (level.numberOfColumn, level.numberOfRow, level.bossType, level.bossHp, level.isDangerBossLevel));
        // Hole(1, 0) is row 1, column 0, so the pair read as column then row is (0, 1). Swapped
        // axes in the parser would show here.
        Assert.Equal((0, 1), (level.listDeleteRooms[0].roomColumn, level.listDeleteRooms[0].roomRow));
        Assert.Equal(2, level.listRoomDatas.Count);
        Assert.Equal((ItemType.WeaponMulti, -3, 2, 1), (level.listRoomDatas[1].roomType, level.listRoomDatas[1].roomHp,
            level.listRoomDatas[1].roomColumn, level.listRoomDatas[1].roomRow));
        // The file's "enemy" field ends up in enemyKey.
        Assert.Equal("slime", level.listRoomDatas[0].enemyKey);
    }

    /// <summary>
    /// Each case has one defect, and the expected text names the file, the place and the field.
    /// Limits that depend on the level are worked out from it: with 2 rows, startRow may be 0 to 1,
    /// so 2 is refused.
    /// </summary>
    [Theory]
    [InlineData("{ \"numberOfColumn\": 3,", "bad.json: not valid JSON")]
    [InlineData("[]", "bad.json: the file must hold one JSON object")]
    [InlineData("""{ "numberOfColumn": 1, "numberOfRow": 2, "bossType": "Treasure", "startRow": 0, "startCol": 0 }""",
        "bad.json: level, field \"numberOfColumn\": 1 is outside 2 to 16")]
    [InlineData("""{ "numberOfColumn": 3, "numberOfRow": 2, "startRow": 0, "startCol": 0 }""",
        "bad.json: level, field \"bossType\": missing")]
    [InlineData("""{ "numberOfColumn": 3, "numberOfRow": 2, "bossType": "Dragon", "startRow": 0, "startCol": 0 }""",
        "bad.json: level, field \"bossType\": \"Dragon\" is not one of None, Treasure, Monster, Princess")]
    [InlineData("""{ "numberOfColumn": 3, "numberOfRow": 2, "bossType": "Monster", "bossHp": 5, "startRow": 0, "startCol": 0 }""",
        "bad.json: level, field \"boss\": missing")]
    [InlineData("""{ "numberOfColumn": 3, "numberOfRow": 2, "bossType": "Treasure", "startRow": 0, "startCol": 0, "bosHp": 3 }""",
        "bad.json: level, field \"bosHp\": unknown field")]
    [InlineData("""{ "numberOfColumn": 3, "numberOfRow": 2, "bossType": "Treasure", "startRow": 2, "startCol": 0 }""",
        "bad.json: level, field \"startRow\": 2 is outside 0 to 1")]
    [InlineData("""{ "numberOfColumn": 3, "numberOfRow": 2, "bossType": "Treasure", "startRow": 0, "startCol": 0, "listDeleteRooms": [{ "roomRow": 0, "roomColumn": 0 }] }""",
        "bad.json: level, field \"startRow\": the start room Room0:0 is listed in listDeleteRooms")]
    public void A_bad_level_file_is_refused_with_the_file_entry_and_field(string json, string message)
    {
        var e = Assert.Throws<LevelLibraryException>(() => Parse(json, "bad.json"));
        // Only the start is compared, because a JSON syntax error goes on with a line and byte
        // position.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Field and problem are checked apart. The cases cover a place outside the grid, fields a room
    /// type needs, fields it must not have, and values out of range for the type.
    /// </summary>
    [Theory]
    [InlineData("""{ "roomRow": 2, "roomColumn": 0, "roomType": "NoItem" }""", "roomRow", "2 is outside 0 to 1")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "Enemy", "roomHp": 4 }""", "enemy", "missing")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "Enemy", "roomHp": 4, "enemy": "dragon" }""", "enemy", "\"dragon\" is not one of")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "Enemy", "roomHp": -4, "enemy": "bat" }""", "roomHp", "-4 is below 0")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "WeaponMulti", "roomHp": 0 }""", "roomHp", "a multiplying weapon needs")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "WeaponPlus", "roomHp": 2.5 }""", "roomHp", "2.5 is not a whole number")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "Gift" }""", "giftId", "missing")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "WeaponPlus", "roomHp": 2, "enemy": "bat" }""", "enemy", "a WeaponPlus room has no enemy")]
    [InlineData("""{ "roomRow": 0, "roomColumn": 1, "roomType": "WeaponPlus", "roomHp": 2, "isMinibossRoom": true }""", "isMinibossRoom", "only an Enemy room")]
    public void A_bad_room_entry_is_named_by_its_place_in_the_list(string room, string field, string problem)
    {
        // A valid room goes first so that the bad one is entry 1, which proves that the index is
        // reported and not just the list. It stands at row 1, column 1, a cell no case uses, so no
        // case fails as a duplicate instead.
        var json = Json(3, 2, Room(1, 1, "NoItem") + "," + room);
        var e = Assert.Throws<LevelLibraryException>(() => Parse(json, "bad.json"));
        Assert.Equal(("listRoomDatas[1]", field), (e.Entry, e.Field));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Holes_outside_the_grid_are_accepted_and_two_entries_for_one_room_are_not()
    {
        // Row 5, column 7 lies far outside 3 × 2, yet the entry is kept in the list and not
        // dropped.
        Assert.Single(Parse(Json(3, 2, "", Hole(5, 7))).listDeleteRooms);
        // Both entries name row 1, column 1. The second is the one reported, although its type
        // differs from the first.
        var e = Assert.Throws<LevelLibraryException>(() => Parse(Json(3, 2, Enemy(1, 1, 3) + "," + Room(1, 1, "NoItem"))));
        Assert.Equal("listRoomDatas[1]", e.Entry);
    }

    [Fact]
    public void The_shipped_levels_load_in_play_order()
    {
        var levels = LevelLibrary.LoadShipped(ILevelLibraryResolver.None);
        Assert.Equal(100, levels.Count);
        // The list starts at 0, so level n is at index n - 1.
        Assert.Equal("level001.json", levels[0].name);
        Assert.Equal("level100.json", levels[99].name);
    }

    [Fact]
    public void A_bad_level_file_is_said_and_played_as_its_neighbour_and_every_other_level_keeps_its_number()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brightspire-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shipped = LevelLibrary.ShippedFiles();
            // Level 4 is left out to be the missing file. The shipped list starts at 0, hence n -
            // 1.
            foreach (var n in new[] { 1, 2, 3, 5 }) File.Copy(shipped[n - 1], Path.Combine(folder, LevelLibrary.FileName(n)));
            // This overwrites the good copy of level 2 with JSON that breaks off after a key.
            File.WriteAllText(Path.Combine(folder, "level002.json"), "{ \"numberOfColumn\": ");

            var levels = LevelLibrary.LoadFolder(folder, ILevelLibraryResolver.None);

            // Levels 2 and 4 are each filled by the level before them, so the list still has five
            // entries and level 5 stays at index 4. Dropping a bad file instead would shift the
            // number of every later level.
            Assert.Equal(["level001.json", "level001.json", "level003.json", "level003.json", "level005.json"], levels.Select(l => l.name));
            // The byte position between the two checked ends is left open, so the test does not
            // depend on where the JSON reader gives up.
            Assert.Contains(Brightspire.Engine.Diagnostics.Log.Lines, l => l.StartsWith("Level error: level002.json: not valid JSON (line 1, byte ", StringComparison.Ordinal)
                && l.EndsWith("; level 2 plays level001.json instead", StringComparison.Ordinal));
            Assert.True(Brightspire.Engine.Diagnostics.Log.Contains("Level error: level004.json: no such file; level 4 plays level003.json instead"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A level file is read from its bytes; whatever its encoding, it reads as its text does (bad bytes as U+FFFD).</summary>
    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-8-bom")]
    [InlineData("utf-16")]
    [InlineData("bad-byte")]
    public void A_level_file_reads_as_its_text_in_every_encoding(string encoding)
    {
        var folder = Directory.CreateTempSubdirectory("brightspire-level-encoding-").FullName;
        try
        {
            // The first shipped level must contain a "slime" enemy: without one the bad-byte
            // replacement changes nothing and no exception follows.
            var text = File.ReadAllText(LevelLibrary.ShippedFiles()[0]);
            var path = Path.Combine(folder, "level001.json");
            // In the bad-byte case ÿ is encoded as C3 BF, and turning C3 into FF leaves two bytes
            // that are not valid UTF-8. The swap touches every C3 in the text, so another letter
            // encoded with that byte would be damaged too.
            byte[] bytes = encoding switch
            {
                "utf-16" => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(text)],
                "utf-8-bom" => [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)],
                // A byte that is not UTF-8 inside a key: the text reader sees U+FFFD there, an unknown enemy.
                "bad-byte" => System.Text.Encoding.UTF8.GetBytes(text.Replace("\"slime\"", "\"sl\u00ffme\"")).Select(b => b == 0xC3 ? (byte)0xFF : b).ToArray(),
                _ => System.Text.Encoding.UTF8.GetBytes(text),
            };
            File.WriteAllBytes(path, bytes);
            // ReadAllText recognises a byte order mark, falls back to UTF-8 and puts U+FFFD for
            // invalid bytes. Its result is the reference that the reading from bytes must match.
            var asText = File.ReadAllText(path);
            if (encoding == "bad-byte")
            {
                var fromText = Assert.Throws<LevelLibraryException>(() => LevelLibrary.Parse(asText, "level001.json", ILevelLibraryResolver.None));
                var fromFile = Assert.Throws<LevelLibraryException>(() => LevelLibrary.LoadFile(path, ILevelLibraryResolver.None));
                Assert.Equal(fromText.Message, fromFile.Message);
                // This shows that the damaged key itself reached the message, so the two readings
                // did not merely agree on some other error.
                Assert.Contains("\uFFFD", fromFile.Message);
                return;
            }
            var expected = LevelLibrary.Parse(asText, "level001.json", ILevelLibraryResolver.None);
            var read = LevelLibrary.LoadFile(path, ILevelLibraryResolver.None);
            // The two levels are separate objects, so they are compared through their serialized
            // text.
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected, Options), System.Text.Json.JsonSerializer.Serialize(read, Options));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// System.Text.Json skips public fields by default. Without this option, level data held in
    /// fields would be missing from both texts and differences in it would go unnoticed.
    /// </summary>
    static readonly System.Text.Json.JsonSerializerOptions Options = new() { IncludeFields = true };
}
