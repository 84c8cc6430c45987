/*
 * Runs the save and levels commands in-process, with string writers in place of the console, and
 * checks their text and exit codes. Code 0 means success, 1 a file that can't be used, and 2 a
 * wrong command line. Files are made in fresh temporary folders.
 */
using Brightspire.Commands;
using Brightspire.Game;
using Brightspire.Engine.IO;

namespace Brightspire.Tests.Cli;

/// <summary>The save and levels commands as a person runs them: their output and exit codes.</summary>
public class CommandTests
{
    static (int Code, string Out, string Err) Save(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = SaveCommand.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Save_show_prints_a_save_and_refuses_what_is_not_one()
    {
        var dir = Directory.CreateTempSubdirectory("save-cmd-").FullName;
        var file = Path.Combine(dir, "dataBinary.Kelvo");
        var old = AppPaths.DataDirectory;
        try
        {
            // SaveGameData takes no path and writes under the static data directory, so that is
            // pointed at the test folder first. The finally block restores it even if saving
            // throws, which keeps later tests off this folder.
            AppPaths.DataDirectory = dir;
            var record = new PlayerData { coins = 42 };
            record.ownedSkins.Add(1);
            Serializer.SaveGameData(record);
        }
        finally
        {
            AppPaths.DataDirectory = old;
        }

        var shown = Save("show", file);
        Assert.Equal(0, shown.Code);
        Assert.Contains("\"coins\": 42", shown.Out);

        var junk = Path.Combine(dir, "junk.bin");
        File.WriteAllText(junk, "hello");
        var refused = Save("show", junk);
        Assert.Equal(1, refused.Code);
        // A refusal must be a single line, with no stack trace.
        Assert.Single(refused.Err.Trim().Split('\n'));

        Assert.Equal(1, Save("show", Path.Combine(dir, "missing")).Code);
        var folder = Save("show", dir);
        Assert.Equal((1, $"save show: {dir}: is a folder, not a save file"), (folder.Code, folder.Err.Trim()));
        // The file is missing here, and the verb is unknown in the next call. Both are usage
        // errors, so the code is 2 rather than 1.
        Assert.Equal(2, Save("show").Code);
        Assert.Equal(2, Save("frobnicate").Code);
    }

    [Fact]
    public void Levels_check_proves_the_shipped_levels_and_names_a_broken_file()
    {
        var o = new StringWriter();
        Assert.Equal(0, LevelsCommand.Run(["check"], o, new StringWriter()));
        Assert.EndsWith("100 levels, 100 winnable", o.ToString().Trim());

        var bad = Path.Combine(Directory.CreateTempSubdirectory("levels-cmd-").FullName, "level900.json");
        // The JSON is cut off before its closing brace, so it can't be parsed.
        File.WriteAllText(bad, "{ \"numberOfColumn\": 3 ");
        var e = new StringWriter();
        o = new StringWriter();
        Assert.Equal(1, LevelsCommand.Run(["check", bad], o, e));
        // The two outputs are joined because the test asks only that the file is named, not on
        // which stream.
        Assert.Contains("level900.json", o.ToString() + e.ToString());

        e = new StringWriter();
        Assert.Equal(2, LevelsCommand.Run(["--bogus"], new StringWriter(), e));
        Assert.StartsWith("unknown option --bogus; usage: ", e.ToString());
    }
}
