/*
 * Checks that rooms carried over from one tower to the next are as good as new. One test resets
 * two used rooms by hand and compares their fields with those of a newly added component. The
 * other lets the autoplay bot win three levels in a row; the third tower must contain managers
 * from the first and wear as much dressing as a tower built directly at that level.
 */
using System.Reflection;
using Brightspire.Engine.Core;
using Brightspire.Game.Autoplay;

namespace Brightspire.Game.Tests.Tower;

public class RoomManagerReuseTests
{
    [Fact]
    public void A_room_manager_kept_for_the_next_tower_holds_what_a_new_one_holds()
    {
        using var game = new TowerGame(level: 86);
        // A played room: opened, with content, flags, pictures and its pool.
        var reachable = game.Reachable()[0].Split(':');
        game.TapRoom(int.Parse(reachable[0]), int.Parse(reachable[1]));
        // The sum leaves out Room0:0, which can be open without having been tapped.
        var kept = game.Builder.roomInfoDictionary.First(r => r.isDestroyed && r.row + r.column > 0);
        var full = game.Builder.roomInfoDictionary.First(r => r._spawnedObject != null);
        var fresh = new GameObject("Fresh").AddComponent<RoomManager>();

        foreach (var manager in new[] { kept, full })
        {
            manager.DestroyRoomItem();
            manager.ClearForNextTower();
            // Private fields are included, inherited ones are not. Equals compares objects without
            // value equality by identity, so a list recreated on reset would fail here: such a
            // field must be null or the same instance in both. A new field on RoomManager is
            // covered without changing this test.
            foreach (var field in typeof(RoomManager).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Assert.True(Equals(field.GetValue(fresh), field.GetValue(manager)), $"{field.Name}: {field.GetValue(manager)} kept, {field.GetValue(fresh)} new");
        }
    }

    [Fact]
    public void The_bot_wins_level_after_level_on_towers_of_kept_rooms_and_each_tower_is_dressed()
    {
        int dressed;
        using (var fresh = new TowerGame(level: 9)) dressed = Dressing(fresh);

        using var game = new TowerGame(level: 7);
        // The set is a snapshot, so the managers of the first tower stay known after the builder's
        // list changes.
        var firstManagers = game.Builder.roomInfoDictionary.ToHashSet();
        int firstTower = game.Builder.TowerNumber;
        game.Runtime.MakeCurrent();
        var go = new GameObject(AutoplayBot.ObjectName);
        Component.DontDestroyOnLoad(go);
        var bot = go.AddComponent<AutoplayBot>(b =>
        {
            b.levelsToPlay = 3;
            b.quitWhenDone = false;
        });

        // Level 9, the third tower, in play: it stands on rooms kept from level 7's, each with its manager.
        game.RunUntil(() => game.Builder.TowerNumber == firstTower + 2 && game.Builder.inputController?.gameState == GameState.Playing,
            600f, "level 9 in play");
        Assert.Equal(9, game.Manager.playerData.currentLevel);
        Assert.Contains(game.Builder.roomInfoDictionary, firstManagers.Contains);
        // Without this, two towers with no dressing at all would pass the comparison below.
        Assert.NotEqual(0, dressed);
        Assert.Equal(dressed, Dressing(game));

        game.RunUntil(() => bot.levelsWon >= 3, 600f, "three levels won");
        // Starting at 7, the wins on levels 7, 8 and 9 bring the profile to 10.
        Assert.Equal(10, game.Manager.playerData.currentLevel);
    }

    // The dressing's pictures on the tower's rooms (roofs, keep, ground and earth).
    static int Dressing(TowerGame game) => game.Host.Find("Tower")!.GetComponentsInChildren<Brightspire.Engine.Rendering.SpriteRenderer>()
        .Count(r => r.gameObject.name is "Roof" or "Keep" or "KeepBase" or "Ground" or "Earth" or "DeepEarth");
}
