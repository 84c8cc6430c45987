/*
 * Builds towers from small JSON levels or shipped ones through TowerGame and checks the running
 * scene: places and names of rooms, reachability, walls, roofs and keep, enemies, items and the
 * hero. Rooms are addressed by row, then column; the row gives the height and the column the
 * horizontal place, with row 0 at the bottom. The builder's room list runs row by row.
 * GameManager.Instance is read only while a test's TowerGame is alive.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Rules;
using static Brightspire.Game.Tests.Tower.LevelFiles;

namespace Brightspire.Game.Tests.Tower;

public class TowerBuildTests
{
    [Fact]
    public void A_five_by_five_tower_names_and_places_its_rooms_and_puts_the_boss_above_column_three()
    {
        using var game = new TowerGame(Json(5, 5, Enemy(1, 1, 3), end: "\"bossType\": \"Monster\", \"boss\": \"boss_dragon\", \"bossHp\": 7"));
        var b = game.Builder;
        Assert.Equal(25, b.roomInfoDictionary.Count);
        // With 5 columns, index 10 is row 2, column 0, because 2 × 5 + 0 = 10.
        Assert.Equal("Room2:0", b.roomInfoDictionary[10].name);
        // Row 4, column 2 lies at x 2, y 4: the order turns round between room address and
        // position.
        Assert.Equal(new Vector3(2, 4, 0), game.Room(4, 2).transform.position);
        // The top row is 4, so the boss stands one cell above it at y 5, over the column with
        // index 3.
        Assert.Equal(new Vector3(3, 5, 0), b.bossPosition);
        Assert.Equal(b.bossPosition, b._spawnedBoss!.transform.position);
        Assert.Equal("7", b._spawnedBoss.GetComponentInChildren<TextMesh>()!.text);
        Assert.Equal("Kill Giant Boss", b.missionText!.text);
        // The boss is not part of this count, which covers the one enemy room.
        Assert.Equal(1, b.enemyNumber);
    }

    [Fact]
    public void Opening_a_corner_makes_only_its_two_neighbours_reachable()
    {
        using var game = new TowerGame(Json(5, 5, Enemy(4, 4, 1)));
        // The start room is open from the beginning, and only rooms sharing a side with it can be
        // reached. Room1:1 touches it at a corner and has to wait.
        Assert.Equal(["0:1", "1:0"], game.Reachable());
        Assert.True(game.Room(0, 0).isDestroyed);
        Assert.False(game.Room(1, 1).isBreakable);
        Assert.True(game.Room(1, 0).breakableFX!.enabled);
        Assert.False(game.Room(1, 1).breakableFX!.enabled);
    }

    [Fact]
    public void A_hole_is_open_never_reachable_walls_itself_off_and_blocks_the_way()
    {
        // 3 × 2: a hole at Room0:1 beside the start; the way goes up and around it.
        using var game = new TowerGame(Json(3, 2, Room(1, 0, "NoItem") + "," + Enemy(0, 2, 1), Hole(0, 1)));
        var hole = game.Room(0, 1);
        Assert.True(hole.isDestroyed);
        Assert.False(hole.isBreakable);
        // A hole has no front to break, and its back wall is hidden, so the cell looks empty.
        Assert.Null(game.Host.Find("Tower/Room0:1/RoomFront"));
        Assert.False(hole.transform.Find("Back")!.gameObject.activeSelf);
        // Toward the start (left), the room above and the room on the right; not toward the bottom edge.
        Assert.Equal(["Left", "Right", "Top"], Walls(hole));
        // These two are the outer edge of the tower. The wall between the start room and the hole
        // belongs to the hole, as its Left, so the start room shows no Right wall.
        Assert.Equal(["Bottom", "Left"], Walls(game.Room(0, 0)));
        Assert.Equal(["1:0"], game.Reachable());

        game.TapRoom(1, 0);
        Assert.Equal(["1:1"], game.Reachable());
        game.TapRoom(1, 1);
        // Room0:2 is diagonal to Room1:1: it waits for Room1:2.
        Assert.Equal(["1:2"], game.Reachable());
        game.TapRoom(1, 2);
        Assert.Equal(["0:2"], game.Reachable());
    }

    /// <summary>
    /// Gives the names of the room's active border pieces in alphabetical order, so expected lists
    /// must be written Bottom, Left, Right, Top.
    /// </summary>
    static string[] Walls(RoomManager room)
    {
        var border = room.GetComponent<BorderMapManager>()!;
        return new[] { ("Top", border.top), ("Left", border.left), ("Right", border.right), ("Bottom", border.bottom) }
            .Where(w => w.Item2!.activeSelf).Select(w => w.Item1).OrderBy(s => s).ToArray();
    }

    [Theory]
    [InlineData("\"bossType\": \"Treasure\"", true)]
    [InlineData("\"bossType\": \"None\"", false)]
    public void The_top_row_wears_roofs_with_a_keep_under_the_end_target_and_the_ground_runs_past_both_sides(string end, bool keep)
    {
        // The keep and the roof exclude each other on the room under the end target: Treasure
        // gives the keep, None leaves an ordinary roof there.
        using var game = new TowerGame(Json(3, 2, Enemy(0, 1, 1), end: end));
        // With 3 columns the end target stands over column 2 of the top row.
        Assert.Equal(keep, game.Host.Find("Tower/Room1:2/Keep") != null);
        Assert.Equal(!keep, game.Host.Find("Tower/Room1:2/Roof") != null);
        Assert.NotNull(game.Host.Find("Tower/Room1:0/Roof"));
        var ground = game.Room(0, 0).transform.Children.Where(t => t.name == "Ground").Select(t => t.position.X).ToList();
        // The outer columns have their centres at x 0 and 2, so the ground pieces must be centred
        // more than 3 units beyond each of them.
        Assert.True(ground.Min() < -3f && ground.Max() > 2f + 3f, string.Join(", ", ground));
        if (keep) Assert.Equal(game.Builder.bossPosition.X, game.Builder._spawnedTreasure!.transform.position.X);
    }

    [Theory]
    [InlineData(new int[0])]              // no hole: the keep stands on the roofline
    [InlineData(new[] { 3 })]             // the cell under the end target is a hole
    [InlineData(new[] { 3, 2 })]          // two holes under it
    [InlineData(new[] { 3, 2, 1, 0 })]    // its whole column: down to the floor
    public void The_keep_under_the_end_target_stands_on_the_tower_through_any_hole_under_it(int[] holeRows)
    {
        // 3 × 4 with holes in column 2, where the end target stands, and under the keep's left part in column 1's top row too when the column is all holes.
        var holes = holeRows.Select(r => Hole(r, 2)).ToList();
        // When the whole of column 2 is open, Room3:1 becomes a hole as well, so the keep's left
        // part loses its support on the roofline too.
        if (holeRows.Length == 4) holes.Add(Hole(3, 1));
        using var game = new TowerGame(Json(3, 4, Enemy(0, 1, 1), holes: string.Join(",", holes)));
        var b = game.Builder;
        var pieces = b.roomInfoDictionary.SelectMany(r => r.transform.Children)
            .Where(t => t.name is "Keep" or "KeepBase").Select(t => t.gameObject.GetComponent<SpriteRenderer>()!).ToList();
        var keep = pieces.Single(p => p.name == "Keep");
        PictureExtent.TryGet(keep.gameObject, out var keepMin, out var keepMax);
        // At every point across the keep, stone runs without a gap from the keep down to a room's top or the floor.
        for (float x = keepMin.X + 0.05f; x < keepMax.X; x += 0.1f)
        {
            int col = (int)MathF.Round(x / b.cellSize);
            // The highest row in this column that is not a hole, or -1 when the whole column is
            // holes.
            int solid = Enumerable.Range(0, 4).Where(r => !game.Room(r, col).isHole).DefaultIfEmpty(-1).Max();
            // Rooms are centred on their position, so the top is half a cell higher. With a cell
            // size of 1, holes in rows 3 and 2 leave row 1 and a support at 1.5; the -1 of an open
            // column gives -0.5, the floor under row 0.
            float support = solid * b.cellSize + b.cellSize / 2f;
            float reached = keepMin.Y;
            // Walks down the pieces that cover this x, highest top first. A piece whose top meets
            // the stone reached so far extends it to its own bottom; one that lies below a gap is
            // skipped, and reached stays above the support. The descending order matters, because
            // a lower piece visited too early would be skipped although a later one connects it.
            foreach (var p in pieces.Select(p => { PictureExtent.TryGet(p.gameObject, out var lo, out var hi); return (lo, hi); })
                         .Where(e => e.lo.X <= x && e.hi.X >= x).OrderByDescending(e => e.hi.Y))
                if (p.hi.Y >= reached - 1e-3f) reached = Math.Min(reached, p.lo.Y);
            Assert.True(Math.Abs(reached - support) < 1e-3f, $"at x {x} the keep's stone ends at {reached}, the tower under it at {support}");
        }
    }

    [Fact]
    public void No_enemy_in_the_right_hand_column_sticks_out_past_the_tower_s_wall()
    {
        // One row for each enemy kind, all in the right-hand column, so a kind added to the list
        // is measured without changing the test.
        var kinds = Brightspire.Game.Rules.LevelAssetKeys.Enemies;
        // Enemy always writes slime, so the kind is put in by replacing that quoted word.
        var rooms = kinds.Select((key, row) => Enemy(row, 1, 1).Replace("\"slime\"", "\"" + key + "\""));
        using var game = new TowerGame(Json(2, kinds.Count, string.Join(",", rooms)));
        for (int row = 0; row < kinds.Count; row++)
        {
            var room = game.Room(row, 1);
            PictureExtent.TryGet(room._spawnedObject!, out _, out var max);
            // The position is the room's centre; half a cell to the right is the outside of the
            // wall.
            float wallOutside = room.transform.position.X + game.Builder.cellSize / 2f;
            Assert.True(max.X <= wallOutside, $"{kinds[row]} reaches {max.X}, the wall's outside is at {wallOutside}");
        }
    }

    [Fact]
    public void A_content_entry_for_the_start_room_is_applied_but_not_created_or_counted()
    {
        using var game = new TowerGame(Json(3, 2, Enemy(0, 0, 4) + "," + Enemy(0, 1, 2) + "," + Room(1, 0, "Princess")));
        var start = game.Room(0, 0);
        // The entry's type and HP are stored on the start room, although nothing is spawned from
        // them.
        Assert.Equal((ItemType.Enemy, 4), (start.roomItemType, start.hp));
        Assert.Null(start._spawnedObject);
        Assert.NotNull(game.Room(0, 1)._spawnedObject);
        // The two are the enemy in Room0:1 and the Princess room; the start room's enemy is left
        // out. So the number is not one of Enemy rooms alone.
        Assert.Equal(2, game.Builder.enemyNumber);
        Assert.Equal("2", game.Room(0, 1)._spawnedObject!.GetComponentInChildren<TextMesh>()!.text);
    }

    [Theory]
    [InlineData("WeaponMulti", -3, false, "÷3", false)]
    [InlineData("WeaponMulti", 2, false, "x2", true)]
    [InlineData("WeaponPlus", -4, false, "-4", false)]
    [InlineData("WeaponPlus", 12, true, "12", true)]
    public void Weapons_show_their_value_in_green_or_orange_red_and_ad_rooms_the_ad_mark(string type, int value, bool ad, string text, bool gain)
    {
        // Written out here because the Room helper has no parameter for isAdvertiseRoom.
        var room = $$"""{ "roomRow": 0, "roomColumn": 1, "roomType": "{{type}}", "roomHp": {{value}}, "isAdvertiseRoom": {{(ad ? "true" : "false")}} }""";
        using var game = new TowerGame(Json(2, 2, room + "," + Enemy(1, 0, 1)));
        var item = game.Room(0, 1)._spawnedObject!.GetComponent<ItemManager>()!;
        // The sign of a multiplier chooses the symbol, so -3 reads ÷3 and 2 reads x2. A flat
        // weapon keeps its minus but shows no plus: 12 reads 12.
        Assert.Equal(text, item.hpTextMesh!.text);
        Assert.Equal(gain ? new Color(0, 1, 50f / 255f, 1) : new Color(1, 75f / 255f, 0, 1), item.hpTextMesh.color);
        Assert.Equal(ad, item.adIcon!.activeSelf);
        // Type and sign together choose the picture: WeaponPlus with -4 gives weapon_minus,
        // WeaponMulti with -3 gives weapon_divide.
        Assert.Equal("tower/weapon_" + (type == "WeaponPlus" ? (value < 0 ? "minus" : "plus") : (value < 0 ? "divide" : "multi")),
            item.itemPreview!.sprite!.name);
    }

    [Fact]
    public void A_gift_shows_the_skin_it_gives_and_the_ad_mark()
    {
        var gift = """{ "roomRow": 0, "roomColumn": 1, "roomType": "Gift", "giftId": 3 }""";
        using var game = new TowerGame(Json(2, 2, gift + "," + Enemy(1, 0, 1)));
        var item = game.Room(0, 1)._spawnedObject!.GetComponent<ItemManager>()!;
        Assert.Equal(3, item.skinId);
        // The level text sets no isAdvertiseRoom, so the mark comes with the Gift type itself.
        Assert.True(item.adIcon!.activeSelf);
        // Skin 3 of the catalog is the Viking.
        Assert.Same(GameManager.Instance.skinData.FindById(3)!.skinPreview, item.itemPreview!.sprite);
        Assert.Equal("hero/viking/preview", item.itemPreview.sprite!.name);
    }

    [Fact]
    public void The_hero_starts_in_the_start_room_with_the_base_hp_and_power_and_rooms_keep_the_guide_anchor_at_child_four()
    {
        // A shipped level is used here, played with the profile's starting skin.
        using var game = new TowerGame(level: 20);
        // The hand-over counts the shown HP up by the power, a step every 0.25 s.
        game.Advance(1.5f);
        var b = game.Builder;
        // The starting skin, the Knight, has power 5 and nothing else is worn.
        Assert.Equal(5, b.increaseHp);
        Assert.Equal(TowerRules.BaseHp(20) + 5, game.Hero.hpPlayer);
        // The 20 is 15 base HP plus 5 power; that it equals the level number is chance.
        Assert.Equal("20", game.Hero.hpTextMesh!.text);
        // The hero stands at the room's item position, which need not be the room's own position.
        Assert.Equal(b.roomInfoDictionary[b.startRoom].GetItemPosition(), game.Hero.transform.position);
        // The anchor's index among the room's children is fixed, so a child inserted before it
        // breaks this check.
        Assert.Equal("GuideAnchor", game.Room(0, 0).transform.GetChild(4).name);
        Assert.Equal(GameState.Playing, game.Input.gameState);
    }

    [Fact]
    public void The_hero_wears_the_worn_skin_and_its_power()
    {
        // Skin 6, the Ninja (power 22), worn without the catalog entry refreshed: the builder refreshes it.
        using var game = new TowerGame(skin: 6);
        Assert.Equal(22, game.Builder.increaseHp);
        Assert.Same(GameManager.Instance.skinData.FindById(6)!.skinPrefab, game.Builder._characterPrefab);
        // The argument true takes in inactive parts as well; renderers without a picture are left
        // out before their names are read.
        var parts = game.Hero.GetComponentsInChildren<SpriteRenderer>(true).Where(r => r.sprite != null).Select(r => r.sprite!.name).ToList();
        Assert.Contains(parts, name => name.StartsWith("hero/ninja/", StringComparison.Ordinal));
        Assert.Equal((TowerRules.BaseHp(1) + 22).ToString(), game.Hero.hpTextMesh!.text);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 100)]
    [InlineData(500, 100)]
    public void The_builder_plays_the_profiles_current_level_and_a_level_past_the_last_plays_the_last(int asked, int played)
    {
        using var game = new TowerGame();
        var levels = GameManager.Instance.listLevelData;
        Assert.Equal(100, levels.Count);
        // Past the chooser, straight into the profile: as a save from a longer game would have it.
        GameManager.Instance.playerData.currentLevel = asked;
        // The tower that TowerGame built is cleared first, then the level named by the profile is
        // generated, so the room count below is that of the new tower.
        game.Builder.ClearRoom();
        game.Builder.GenerateLevel();
        // The clamped number is written back to the profile: after asking for 500 it holds 100.
        Assert.Equal(played, GameManager.Instance.playerData.currentLevel);
        // The room list has an entry for every cell of the grid, holes included, so its size is
        // columns times rows.
        Assert.Equal(levels[played - 1].numberOfColumn * levels[played - 1].numberOfRow, game.Builder.roomInfoDictionary.Count);
        // playerHp is the base HP alone; the power of the worn skin is kept apart in increaseHp.
        Assert.Equal(TowerRules.BaseHp(played), game.Builder.playerHp);
    }
}
