/*
 * Starts the whole game on a temporary data folder and checks what it saves, logs and sets up.
 * StartFresh boots a host, runs one frame and reads the save file back from disk, so the record
 * checked is the written one and not the one in memory. The tests vary what is there beforehand:
 * nothing, a damaged save or a faulty catalog. Each deletes its folder in a finally block, after
 * the host is disposed on the normal path.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Profile;

public class FirstStartTests
{
    /// <summary>
    /// The host is handed out still running, and the caller has to dispose it.
    /// </summary>
    static PlayerData StartFresh(string folder, out GameHost host, string? content = null)
    {
        Log.ToConsole = false;
        host = new GameHost(new HostOptions
        {
            Install = GameBoot.Install, FirstScene = GameBoot.FirstScene, DataDirectory = folder, ContentDirectory = content,
        }).Start();
        host.Step();
        // A failed read shows the serializer's error as the test's message.
        Assert.True(Serializer.TryRead(Path.Combine(folder, "dataBinary.Kelvo"), out var saved, out var error), error);
        return saved!;
    }

    [Fact]
    public void A_first_start_with_an_empty_data_directory_writes_the_default_record()
    {
        var folder = TempFolder.Make("first-start");
        try
        {
            var saved = StartFresh(folder, out var host);
            // Disposed at the end of the try block, so the host is gone before finally deletes its
            // folder.
            using var _ = host;

            Assert.Equal(new[] { 1 }, saved.ownedSkins);
            Assert.Equal(1, saved.currentSkin);
            Assert.Equal((1, 1), (saved.currentLevel, saved.highestLevelReached));
            Assert.Equal((0, 0, 0), (saved.coins, saved.diamonds, saved.tickets));
            Assert.Equal((0, 0), (saved.rollCount, saved.dayreward));
            Assert.Empty(saved.ownedEquipment);
            Assert.Empty(saved.listCurrentEquipment);
            Assert.Empty(saved.currentWheel);
            Assert.Equal(PlayerState.Beginer, saved.playerState);
            Assert.True(host.Runtime.LogContains("Save file not found"));

            var manager = host.Get<GameManager>(Managers.GameManagerName);
            Assert.Same(manager, GameManager.Instance);
            Assert.Equal(SceneManager.PersistentSceneName, manager.gameObject.sceneName);
            Assert.Equal(GameManager.TargetFrameRate, host.Runtime.TargetFrameRate);
            Assert.False(host.Runtime.LogContains("Catalog error"));
            Assert.False(host.Runtime.LogContains("Level error"));
            // Compared with the number of shipped files, so a level that failed to load would show
            // here.
            Assert.Equal(LevelLibrary.ShippedFiles().Count, manager.listLevelData.Count);
            Assert.True(manager.listLevelData.Count >= 100);
            Assert.Equal(1, manager.selectedSkin!.skinId);
            // With no equipment owned, the player's power is that of the skin alone.
            Assert.Equal(manager.selectedSkin.skinPower, manager.playerPower);
            Assert.True(manager.isFirstOpen);
            Assert.False(manager.shouldNavigateInventory);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void A_damaged_save_is_kept_beside_the_fresh_record_and_the_game_starts()
    {
        var folder = TempFolder.Make("first-start");
        try
        {
            File.WriteAllText(Path.Combine(folder, "dataBinary.Kelvo"), "not a save");
            var saved = StartFresh(folder, out var host);
            using var _ = host;
            Assert.Equal(new[] { 1 }, saved.ownedSkins);
            Assert.Equal(0, saved.coins);
            // The name ends in a part that varies, so the kept file is found by pattern; exactly
            // one is expected.
            var kept = Directory.GetFiles(folder, "dataBinary.Kelvo.damaged-*");
            Assert.Single(kept);
            Assert.Equal("not a save", File.ReadAllText(kept[0]));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void A_faulty_catalog_is_reported_line_by_line_and_the_game_still_opens()
    {
        var folder = TempFolder.Make("first-start");
        using var content = new TestContent();
        // Broken JSON for the skins and no equipment file at all, so each catalog gives its own
        // log line.
        content.Write(CatalogLoader.SkinsFile, "{\"skins\": [}");
        try
        {
            var saved = StartFresh(folder, out var host, content.Root);
            using var _ = host;
            Assert.True(host.Runtime.LogContains("Catalog error: catalogs/skins.json: not valid JSON"));
            Assert.True(host.Runtime.LogContains("Catalog error: catalogs/equipment.json: the file is missing"));
            Assert.Empty(GameManager.Instance.skinData.listSkinData);
            // The record still owns skin 1 although the skin catalog is empty, so the default save
            // does not depend on the catalog loading.
            Assert.Equal(new[] { 1 }, saved.ownedSkins);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void The_manager_is_gone_with_its_game()
    {
        var folder = TempFolder.Make("first-start");
        try
        {
            StartFresh(folder, out var host);
            Assert.True(GameManager.HasInstance);
            // Disposed by hand because the check comes after it: the instance is static, and one
            // left behind would be visible to the next game in the process.
            host.Dispose();
            Assert.False(GameManager.HasInstance);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }
}
