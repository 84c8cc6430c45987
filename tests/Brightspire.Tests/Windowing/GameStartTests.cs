/*
 * Runs the game through DesktopApp.Run on a temporary directory, then judges the finished run by
 * what it left behind: the exit code, the error text, a screenshot, scene dumps written by a
 * script, and log lines. The constructor hooks Note to the static log event, Note collects the
 * lines in _lines, and Logged searches them. Shows reads one object's visibility from a dump.
 * Dispose unhooks Note and deletes the directory.
 */
using System.Text.Json;
using Brightspire.Cli;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Scenes;
using Brightspire.Hosting;
using SkiaSharp;

namespace Brightspire.Tests.Windowing;

/// <summary>The shipped game started in a real window: its first frame, the loading screen, and the home screen after it.</summary>
[Collection("window")]
public class GameStartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-start-").FullName;
    /// <summary>
    /// Note and Logged both lock the list itself, so a line logged from another thread can't change
    /// it while it is being searched.
    /// </summary>
    readonly List<string> _lines = new();

    public GameStartTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Note;
    }

    void Note(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose()
    {
        // The event is static: left hooked, it would keep this instance alive and feed it the
        // lines of later tests.
        Log.LineWritten -= Note;
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    bool Logged(string text)
    {
        lock (_lines) return _lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    [WindowFact]
    public void Asked_for_one_frame_the_game_shows_the_loading_screen_and_exits_before_its_first_step()
    {
        var shot = Path.Combine(_dir, "first.png");
        var options = new Options { DataDirectory = _dir, Frames = 1, ScreenshotFile = shot, Mute = true, Seed = 7 };
        var stderr = new StringWriter();
        Assert.Equal(ExitCodes.Ok, DesktopApp.Run(options, GameDefinition.Default, stderr));
        Assert.Equal("", stderr.ToString());
        Assert.True(Logged("start-up: first frame shown"), "the first frame is logged");
        // The ad manager starts the ads on the game's first step: the run ended before it.
        Assert.False(Logged("Ads Initialsed !!"), "no step ran after the first frame");

        using var png = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The loading bar's dark track at the bottom fifth, under the bright label "Loading... 0%".
        var track = png.GetPixel(300, 768);
        Assert.True(track.Red < 80 && track.Green < 80 && track.Blue < 90, "the bar's track " + track);
        int bright = 0;
        for (int y = 700; y < 730; y++)
            for (int x = 170; x < 370; x++)
                if (png.GetPixel(x, y) is { Red: > 230, Green: > 230, Blue: > 230 }) bright++;
        // The box scanned is 200 × 30 = 6000 pixels. Asking for more than 200 near-white ones
        // shows that text is there without depending on exact glyph shapes.
        Assert.True(bright > 200, "the label over the bar: " + bright + " white pixels");
    }

    [WindowFact]
    public void A_script_in_the_window_finds_the_home_screen_shown_once_the_loading_bar_has_run()
    {
        var early = Path.Combine(_dir, "loading.json");
        var late = Path.Combine(_dir, "home.json");
        var script = Path.Combine(_dir, "start.script");
        // The waits add up: the first dump comes after 1 and the second after 1 + 3 = 4, so that
        // they fall on either side of the loading bar's end.
        File.WriteAllText(script, $"wait 1\ndump {early}\nwait 3\ndump {late}\n");
        var options = new Options { DataDirectory = _dir, ScriptFile = script, Mute = true, Seed = 7 };
        var stderr = new StringWriter();
        Assert.Equal(ExitCodes.Ok, DesktopApp.Run(options, GameDefinition.Default, stderr));
        Assert.Equal("", stderr.ToString());

        const string loading = Managers.AdsManagerName + "/" + LoadingPanel.CanvasName + "/" + LoadingPanel.PanelName;
        // Each pair is (home screen, loading panel). The late dump expects the early one reversed,
        // so a panel left open over the home screen fails too.
        Assert.Equal((false, true), (Shows(early, HomeScene.CanvasName), Shows(early, loading)));
        Assert.Equal((true, false), (Shows(late, HomeScene.CanvasName), Shows(late, loading)));
    }

    [WindowFact]
    public void A_start_on_a_chosen_level_in_the_window_opens_that_level_after_its_first_frame()
    {
        var dump = Path.Combine(_dir, "level.json");
        var script = Path.Combine(_dir, "level.script");
        File.WriteAllText(script, $"wait 4\ndump {dump}\n");
        var options = new Options { DataDirectory = _dir, ScriptFile = script, Level = 5, Mute = true, Seed = 7, Ads = Game.Services.Ads.AdFillMode.NoFill };
        var stderr = new StringWriter();
        Assert.Equal(ExitCodes.Ok, DesktopApp.Run(options, GameDefinition.Default, stderr));
        Assert.Equal("", stderr.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(GameplayScene.Name, json.RootElement.GetProperty("activeScene").GetString());
        // Single throws when no object or more than one has the path, so a duplicated manager
        // fails the test as well.
        var manager = json.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == Managers.GameManagerName);
        var fields = manager.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "GameManager").GetProperty("fields");
        Assert.Equal(5, fields.GetProperty("playerData").GetProperty("currentLevel").GetInt32());
        // The loading panel must still be in the dump, only hidden: Shows throws for an object it
        // can't find.
        Assert.False(Shows(dump, Managers.AdsManagerName + "/" + LoadingPanel.CanvasName + "/" + LoadingPanel.PanelName));
        Assert.True(Logged("start-up: first frame shown"));
    }

    /// <summary>Whether the object at <paramref name="path"/> of a scene dump is shown.</summary>
    static bool Shows(string dump, string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        foreach (var o in json.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o.GetProperty("activeInHierarchy").GetBoolean();
        // A missing object is an error rather than false, so one that was renamed or not created
        // can't pass for a hidden one.
        throw new InvalidOperationException("no object " + path + " in " + dump);
    }
}
