/*
 * Checks that LevelStart.Open puts a started host straight into play on a chosen level, and
 * returns the level it really opened. Each case uses its own data folder, removed in Dispose.
 */
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;
using Brightspire.Hosting;

namespace Brightspire.Tests.Cli;

public class LevelStartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-level-").FullName;

    public LevelStartTests() => Log.ToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Level 100 is the last one, so 5000 is brought down to 100.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(100, 100)]
    [InlineData(5000, 100)]
    public void The_game_opens_in_play_on_the_level_asked_for_kept_within_the_levels(int asked, int opened)
    {
        var game = GameDefinition.Default;
        using var host = new GameHost(new HostOptions { Install = game.Install, FirstScene = game.FirstScene, DataDirectory = _dir }).Start();
        Assert.Equal(opened, LevelStart.Open(host, asked));
        // The gameplay scene is in place before the first frame.
        Assert.Equal(GameplayScene.Name, host.Runtime.Scenes.ActiveSceneName);
        // The tower's rooms are counted only after these frames have run.
        host.Step(2);
        // Levels are numbered from 1 but the list from 0, so level 7 is entry 6.
        var level = GameManager.Instance.listLevelData[opened - 1];
        Assert.Equal(opened, GameManager.Instance.playerData.currentLevel);
        Assert.Equal(level.numberOfColumn * level.numberOfRow, host.Get<RoomGenerator>("Tower").roomInfoDictionary.Count);
    }
}
