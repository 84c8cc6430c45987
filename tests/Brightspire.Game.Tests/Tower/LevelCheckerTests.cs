/*
 * Tests LevelChecker, which searches for an order of rooms that wins a level, on the shipped files
 * and on tiny towers written as JSON. The helpers take columns before rows for the tower, but row
 * before column for a room. The hero starts at row 0, column 0, and in the small levels the
 * expected results follow from adding up HP by hand. The command-line run over files is checked
 * through its exit code and printed lines.
 */
using Brightspire.Game.Rules;
using static Brightspire.Game.Tests.Tower.LevelFiles;

namespace Brightspire.Game.Tests.Tower;

public class LevelCheckerTests
{
    /// <summary>
    /// The level number is passed separately from the JSON because it sets the hero's starting HP,
    /// which is 10 at level 1.
    /// </summary>
    static LevelCheckResult Check(string json, int level = 1) => LevelChecker.Check(Parse(json), level);

    [Fact]
    public void Every_shipped_level_is_winnable_by_a_new_player()
    {
        var output = new StringWriter();
        int exit = LevelFilesCheck.Run([], output);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.True(exit == 0, output.ToString());
        // One line for each of the 100 levels plus the summary.
        Assert.Equal(101, lines.Length);
        // Splitting at '\n' leaves a '\r' behind where lines end in "\r\n", hence the trim.
        Assert.Equal("100 levels, 100 winnable", lines[^1].TrimEnd());
    }

    [Theory]
    // Level 1 shows guides on list positions 1 and 2, level 2 on position 3: those are the first sensible taps.
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 3 })]
    public void The_first_levels_open_with_the_rooms_their_guides_point_at(int number, int[] first)
    {
        var level = LevelLibrary.LoadFile(Path.Combine(LevelLibrary.Folder, LevelLibrary.FileName(number)), ILevelLibraryResolver.None);
        // Compares only as many rooms as the guides show; the rest of the order is free.
        Assert.Equal(first, LevelChecker.Check(level, number).Order.Take(first.Length));
    }

    [Fact]
    public void The_winning_order_is_printed_room_by_room()
    {
        // 10 HP: the slime (5), then the +5, then the goblin of 20 at a tie. Holes fill the rest of row 1.
        var level = Parse(Json(3, 2, Enemy(0, 1, 5) + "," + Room(0, 2, "WeaponPlus", 5) + "," + Enemy(1, 2, 20), Hole(1, 0) + "," + Hole(1, 1)));
        var result = LevelChecker.Check(level, 1);
        // A won fight adds the enemy's HP: 10 + 5 = 15, the weapon makes 20, and the tie with 20
        // counts as a win and gives 40. Rooms are printed as row:column.
        Assert.Equal("t.json: winnable, HP 10 to 40: Room0:1 Room0:2 Room1:2", LevelChecker.Describe("t.json", level, result));
    }

    [Theory]
    // The boss is fought with the HP of the last win: 10 + 10 = 20 beats 20, not 21.
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void The_boss_is_compared_after_the_last_enemy(int bossHp, bool winnable)
    {
        var json = Json(2, 1, Enemy(0, 1, 10), end: $"\"bossType\": \"Monster\", \"boss\": \"boss_dragon\", \"bossHp\": {bossHp}");
        Assert.Equal(winnable, Check(json).Winnable);
    }

    [Fact]
    public void A_princess_room_ends_the_level_with_enemies_still_standing()
    {
        var json = Json(3, 1, Room(0, 1, "Princess") + "," + Enemy(0, 2, 999), end: "\"bossType\": \"None\"");
        var result = Check(json);
        Assert.True(result.Winnable);
        // An order lists cells numbered row × columns + column, so (0,1) is cell 1. The enemy of
        // 999 could not be beaten, which proves that the princess alone ends the level.
        Assert.Equal([1], result.Order);
    }

    [Fact]
    public void Beating_every_enemy_does_not_end_a_level_with_a_princess_room()
    {
        // The princess room counts as an enemy, so the count stops at 1; she sits behind a slime of 50.
        var json = Json(3, 1, Enemy(0, 1, 5) + "," + Room(0, 2, "Princess"), end: "\"bossType\": \"Treasure\"");
        // After the slime one of two counted enemies is down, so the order must go on to cell 2.
        // If the princess were not counted, it could stop at [1].
        Assert.Equal([1, 2], Check(json).Order);
        var walled = Json(3, 1, Enemy(0, 1, 50) + "," + Room(0, 2, "Princess"), end: "\"bossType\": \"Treasure\"");
        // With 10 HP the slime of 50 cannot be beaten, and it stands in the only way to the
        // princess.
        Assert.False(Check(walled).Winnable);
    }

    [Fact]
    public void Holes_block_the_way_and_rooms_are_never_reached_diagonally()
    {
        // 2 × 2 with a hole above the start: the enemy at (1,1) is diagonal, (0,1) holds a wall of 99.
        var blocked = Json(2, 2, Enemy(0, 1, 99) + "," + Enemy(1, 1, 1), Hole(1, 0));
        Assert.False(Check(blocked).Winnable);
        var open = Json(2, 2, Room(0, 1, "NoItem") + "," + Enemy(1, 1, 1), Hole(1, 0));
        // An empty room can be walked through and is listed like any other: cell 1, then 1 × 2 + 1
        // = 3 above it.
        Assert.Equal([1, 3], Check(open).Order);
    }

    [Fact]
    public void The_order_of_weapons_matters_and_the_search_finds_the_good_one()
    {
        // 10 HP. Taking ×2 after +10 gives 40 and beats the 40; ×2 first gives 30 and does not.
        // Row 0: start, ×2, 40.  Row 1: +10 above the start.
        var json = Json(3, 2, Room(0, 1, "WeaponMulti", 2) + "," + Enemy(0, 2, 40) + "," + Room(1, 0, "WeaponPlus", 10), Hole(1, 1) + "," + Hole(1, 2));
        // Cell 3 is the +10 at row 1, column 0 of a tower three wide. It is taken first although
        // the ×2 is just as near.
        Assert.Equal([3, 1, 2], Check(json).Order);
    }

    [Fact]
    public void A_weapon_that_kills_and_a_lost_fight_are_never_part_of_a_win()
    {
        // 10 - 10 leaves 0 HP, which is death, even though the enemy behind has only 1. With -9
        // the hero keeps 1 HP and wins the tie.
        Assert.False(Check(Json(3, 1, Room(0, 1, "WeaponPlus", -10) + "," + Enemy(0, 2, 1))).Winnable);
        Assert.True(Check(Json(3, 1, Room(0, 1, "WeaponPlus", -9) + "," + Enemy(0, 2, 1))).Winnable);
        Assert.False(Check(Json(2, 1, Enemy(0, 1, 11))).Winnable);
    }

    [Fact]
    public void The_base_hp_of_the_level_number_is_used()
    {
        var json = Json(2, 1, Enemy(0, 1, 15));
        // The same tower is lost at level 19 and won at level 20, so the starting HP is below 15
        // at the one and at least 15 at the other.
        Assert.False(Check(json, 19).Winnable);
        Assert.True(Check(json, 20).Winnable);
    }

    [Fact]
    public void A_broken_file_gets_one_line_and_fails_the_run()
    {
        using var folder = new TempFolder();
        var good = folder.Write("level001.json", Json(2, 1, Enemy(0, 1, 5)));
        var bad = folder.Write("level002.json", Json(2, 1, Enemy(0, 5, 5)));
        var lost = folder.Write("level003.json", Json(2, 1, Enemy(0, 1, 50)));
        var output = new StringWriter();
        // The files cover four outcomes: winnable, invalid, lost and unreadable. A failing file
        // must not stop the run: each gets its line in the order given, and all four count in the
        // total.
        int exit = LevelFilesCheck.Run([good, bad, lost, Path.Combine(folder.Path, "missing.json")], output);
        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray();
        Assert.Equal(1, exit);
        Assert.Equal("level001.json: winnable, HP 10 to 15: Room0:1", lines[0]);
        // Column 5 does not exist in a tower two wide, and the message names the list entry, the
        // field and the allowed range.
        Assert.Equal("level002.json: invalid: listRoomDatas[0], field \"roomColumn\": 5 is outside 0 to 1", lines[1]);
        Assert.Equal("level003.json: NOT winnable: no order of rooms wins", lines[2]);
        Assert.StartsWith("missing.json: invalid: cannot be read", lines[3]);
        Assert.Equal("4 levels, 1 winnable", lines[4]);
    }
}
