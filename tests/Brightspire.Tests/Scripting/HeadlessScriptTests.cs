/*
 * Runs whole scripts through HeadlessApp as the command line would, and checks the exit code, the
 * error text and the dumped scene. Each test writes its script into a temporary folder through
 * Run, which plays it on the small scene from ScriptScene and captures the error output. The
 * expected paths, positions and field values therefore depend on how that scene is built. Every
 * failure is expected to give the script-failed code and a message that starts with the script's
 * path.
 */
using System.Text.Json;
using Brightspire.Cli;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Tests.Scripting;

public class HeadlessScriptTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-script-").FullName;

    public HeadlessScriptTests() => Log.ToConsole = false;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // passed.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    (int Code, string Err) Run(string script, bool withThrower = false)
    {
        var file = Path.Combine(_dir, "test.script");
        File.WriteAllText(file, script);
        var options = new Options { Headless = true, ScriptFile = file, DataDirectory = _dir, Width = 720, Height = 1280 };
        var stderr = new StringWriter();
        // Errors go to a writer instead of the console, and the trailing newline is trimmed so
        // that tests can compare the message exactly; an empty string means nothing was reported.
        int code = HeadlessApp.Run(options, ScriptScene.Definition(withThrower), stderr);
        return (code, stderr.ToString().TrimEnd());
    }

    string P(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_script_clicks_taps_waits_and_dumps_the_live_scene()
    {
        // The button sits 200 units below the centre of the canvas, which is 1280 / 2 + 200 = 840
        // from the top, so the tap lands on the button that the click names by path.
        var (code, err) = Run($"""
            # a click by path, then a tap on the same button by its canvas point (720 x 1280, origin top left)
            click Canvas/Play
            tap 360 840
            wait 1
            frames 2
            log after the clicks
            dump {P("scene.json")}
            """);
        Assert.Equal("", err);
        Assert.Equal(ExitCodes.Ok, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(P("scene.json")));
        var root = doc.RootElement;
        // 4 input frames, 60 frames of waiting, 2 more.
        Assert.Equal(66, root.GetProperty("frame").GetInt32());
        // Game time advances by a sixtieth of a second per frame whatever the real speed, so 66
        // frames give 1.1 seconds.
        Assert.Equal(66 / 60.0, root.GetProperty("time").GetDouble(), 4);
        // ToDictionary throws on a repeated key, so this also requires each path in the dump to be
        // unique.
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        Assert.Contains("Canvas/Play/Label", objects.Keys);
        Assert.False(objects["Canvas/Hidden"].GetProperty("active").GetBoolean());
        Assert.Equal("MainCamera", objects["Main Camera"].GetProperty("tag").GetString());
        Assert.Equal(2, objects["Marker"].GetProperty("position").GetProperty("y").GetDouble());

        var counter = objects["Canvas"].GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "ClickCounter");
        var fields = counter.GetProperty("fields");
        // One click came from the path and one from the tap; each also added a roll and rewrote
        // the label, as checked below.
        Assert.Equal(2, fields.GetProperty("clicks").GetInt32());
        // References are dumped as text: a game object by its path, and a component by the path of
        // the object that holds it.
        Assert.Equal("Marker", fields.GetProperty("target").GetString());
        Assert.Equal("Canvas/Play/Label", fields.GetProperty("label").GetString());
        Assert.Equal(2, fields.GetProperty("rolls").GetArrayLength());
        Assert.Equal(1.5, fields.GetProperty("lastSize").GetProperty("x").GetDouble());
        var label = objects["Canvas/Play/Label"].GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Text");
        Assert.Equal("Clicked 2", label.GetProperty("fields").GetProperty("text").GetString());
    }

    [Fact]
    public void The_same_script_gives_the_same_dump_every_run()
    {
        // The two clicks add random rolls to the dump, so equal files also mean that the random
        // numbers repeat from run to run.
        var script = $"click Canvas/Play\nclick Canvas/Play\nwait 0.5\ndrag 100 100 600 900 0.25\npinch 80\ndump {P("run.json")}\n";
        Assert.Equal(0, Run(script).Code);
        // The second run writes to the same path, so the first dump has to be read before it.
        var first = File.ReadAllText(P("run.json"));
        Assert.Equal(0, Run(script).Code);
        Assert.Equal(first, File.ReadAllText(P("run.json")));
    }

    [Theory]
    [InlineData("frames 1\nclick Canvas/Nope\n", "2: click Canvas/Nope: no object \"Canvas/Nope\"")]
    [InlineData("click Canvas/Hidden\n", "1: click Canvas/Hidden: \"Canvas/Hidden\" is inactive")]
    [InlineData("# comment\n\nscreenshot shot.png\n", "3: screenshot shot.png: screenshots need a window (this run is headless)")]
    [InlineData("wait 1\njump 3\n", "2: unknown command \"jump\" (wait, frames, tap, click, drag, pinch, key, screenshot, dump, log, clock)")]
    [InlineData("tap 10\n", "1: expected: tap X Y")]
    [InlineData("wait soon\n", "1: wait: \"soon\" is not a number")]
    [InlineData("frames 2.5\n", "1: frames: 2.5 is not a whole number")]
    [InlineData("wait -1\n", "1: wait: -1 cannot be negative")]
    [InlineData("click\n", "1: expected: click PATH")]
    [InlineData("frames 1e30\n", "1: frames: 1e30 is more than 100000000")]
    [InlineData("wait 1e9\n", "1: wait: 1e9 is more than 1666666 seconds")]
    [InlineData("drag 1 1 2 2 1e9\n", "1: drag: 1e9 is more than 1666666 seconds")]
    [InlineData("\u0001\u0002 zz\n", "1: unknown command \"\\u0001\\u0002\" (wait, frames, tap, click, drag, pinch, key, screenshot, dump, log, clock)")]
    [InlineData("frames 1\n\0\u0007PNG\n", " not a text file (it holds NUL bytes); a script is one command a line")]
    public void A_failing_line_names_the_file_and_line_and_exits_with_3(string script, string expected)
    {
        var (code, err) = Run(script);
        Assert.Equal(ExitCodes.ScriptFailed, code);
        Assert.Equal(Path.Combine(_dir, "test.script") + ":" + expected, err);
    }

    [Fact]
    public void A_key_that_does_not_exist_fails_its_line_naming_the_keys_and_any_case_of_a_name_is_taken()
    {
        var (code, err) = Run("key Bogus\n");
        Assert.Equal(ExitCodes.ScriptFailed, code);
        // The list is built from the key table itself, so a key added there does not break this
        // test.
        Assert.Equal(Path.Combine(_dir, "test.script") + ":1: key: \"Bogus\" is not a key; the keys are "
                     + string.Join(", ", Brightspire.Input.KeyNames.Table.Select(k => k.Name)), err);
        Assert.Contains("Escape, Enter, Space", err);

        Assert.Equal(ExitCodes.Ok, Run("key escape\nkey f1\n").Code);
    }

    [Fact]
    public void A_bad_line_anywhere_stops_the_script_before_it_runs()
    {
        // The dump is valid and comes first, so the missing file proves that the whole script is
        // parsed before any line runs.
        var (code, err) = Run($"dump {P("early.json")}\nfly away\n");
        Assert.Equal(ExitCodes.ScriptFailed, code);
        Assert.EndsWith(":2: unknown command \"fly\" (wait, frames, tap, click, drag, pinch, key, screenshot, dump, log, clock)", err);
        Assert.False(File.Exists(P("early.json")));
    }

    [Fact]
    public void An_exception_in_the_game_fails_the_line_that_was_running()
    {
        var (code, err) = Run("log start\nframes 3\n", withThrower: true);
        Assert.Equal(ExitCodes.ScriptFailed, code);
        Assert.Contains(":2: frames 3: the game failed in ", err);
        Assert.EndsWith("InvalidOperationException: boom", err);
    }
}
