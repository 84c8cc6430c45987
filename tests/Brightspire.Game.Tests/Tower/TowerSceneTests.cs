/*
 * Enters the gameplay scene in two ways: directly as the host's first scene, and through
 * TowerGame, which makes the managers on a bare scene first. The direct start is followed by a
 * second load on the same host, which separates the manager that survives from the tower builder
 * that is made anew.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Tower;

public class TowerSceneTests
{
    [Fact]
    public void The_game_can_start_at_the_gameplay_scene_and_a_reload_keeps_one_manager()
    {
        // A fresh data directory keeps any earlier profile out, which the expected level 1 depends
        // on.
        var data = Directory.CreateTempSubdirectory("brightspire-tower-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { Install = GameBoot.Install, FirstScene = GameplayScene.Name, DataDirectory = data, Seed = 1 }).Start();
            host.Step(2);
            var manager = GameManager.Instance;
            var first = manager.listLevelData[0];
            var builder = host.Get<RoomGenerator>("Tower");
            Assert.Equal(1, manager.playerData.currentLevel);
            Assert.Equal(first.numberOfColumn * first.numberOfRow, builder.roomInfoDictionary.Count);
            Assert.NotNull(PlayerController.Instance);

            host.Runtime.Scenes.LoadScene(GameplayScene.Name);
            host.Step(2);
            Assert.Same(manager, GameManager.Instance);
            // Counted by object name, because the same Instance could still be returned with a
            // second manager object in the scene.
            int managers = 0;
            host.Runtime.Scenes.Walk(go => { if (go.name == Managers.GameManagerName) managers++; });
            Assert.Equal(1, managers);
            Assert.NotSame(builder, RoomGenerator.Instance);
            Assert.Equal(first.numberOfColumn * first.numberOfRow, RoomGenerator.Instance!.roomInfoDictionary.Count);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its directory is
            // deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_builders_first_frame_switches_to_the_in_level_music()
    {
        using var game = new TowerGame(withAudio: true);
        Assert.True(AudioManager.Instance!.shouldChangeMusic);
        Assert.True(AudioManager.Instance.musicSource!.loop);
    }
}
