/*
 * Runs the game headless on autoplay from an empty save folder and checks the exit code, the error
 * output and the save left behind.
 */
using Brightspire.Cli;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Game;
using Brightspire.Hosting;

namespace Brightspire.Tests.Cli;

public class AutoplayRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-autoplay-").FullName;
    /// <summary>
    /// The data directory is static and outlives this test, so its old value is kept here and put
    /// back in Dispose.
    /// </summary>
    readonly string _dataDirectoryBefore = AppPaths.DataDirectory;

    public AutoplayRunTests() => Log.ToConsole = false;

    public void Dispose()
    {
        AppPaths.DataDirectory = _dataDirectoryBefore;
        // A folder that can't be deleted must not fail a run that has passed.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_headless_autoplay_run_from_an_empty_data_directory_wins_its_levels_saves_and_exits()
    {
        AppPaths.DataDirectory = _dir;
        var options = new Options { Headless = true, Autoplay = 3, DataDirectory = _dir, Width = 540, Height = 960 };
        var stderr = new StringWriter();
        int code = HeadlessApp.Run(options, AutoplayRun.Game(GameDefinition.Default, options), stderr);
        Assert.Equal("", stderr.ToString());
        Assert.Equal(ExitCodes.Ok, code);
        Assert.True(Serializer.TryRead(Path.Combine(_dir, "dataBinary.Kelvo"), out var saved, out var error), error);
        // A new player starts at level 1, so three wins leave both numbers at 4.
        Assert.Equal((4, 4), (saved!.currentLevel, saved.highestLevelReached));
    }
}
