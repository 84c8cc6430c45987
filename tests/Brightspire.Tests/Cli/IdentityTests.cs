/*
 * Runs the program's entry point in-process to check the version text and the icon command. Run
 * collects the exit code and both output streams, so each test can tell normal output from errors.
 */
using Brightspire.Commands;
using Brightspire.Identity;
using SkiaSharp;

namespace Brightspire.Tests.Cli;

/// <summary>The game's name and version on the command line and in the log, and its crest as an icon file.</summary>
public class IdentityTests
{
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = EntryPoint.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void The_version_is_printed_alone_and_closes_the_usage()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppVersion.Number);
        var version = Run("--version");
        Assert.Equal((0, "Brightspire " + AppVersion.Number), (version.Code, version.Out.Trim()));
        // Help that was asked for goes to standard output, while the usage after a bad option goes
        // to the error stream. Both must end with the version line.
        Assert.EndsWith("Brightspire " + AppVersion.Number, Run("--help").Out.Trim());
        Assert.EndsWith("Brightspire " + AppVersion.Number, Run("--bogus").Err.Trim());
    }

    [Fact]
    public void The_icon_command_writes_the_crest_as_a_png_of_the_size_asked()
    {
        var dir = Directory.CreateTempSubdirectory("icon-cmd-").FullName;
        // The folder "sub" does not exist yet, so the command has to create it.
        var file = Path.Combine(dir, "sub", "crest.png");
        Assert.Equal(0, Run("icon", file, "64").Code);
        // The block releases the bitmap before the command runs again.
        using (var png = SKBitmap.Decode(file))
        {
            Assert.Equal((64, 64), (png.Width, png.Height));
            // The shield fills the middle and the corners stay clear.
            Assert.True(png.GetPixel(32, 32).Alpha == 255 && png.GetPixel(0, 63).Alpha == 0);
        }

        Assert.Equal(2, Run("icon").Code);
        // A size of 8 is refused as a usage error, code 2. A folder given as the target is a file
        // problem, code 1.
        Assert.Equal(2, Run("icon", file, "8").Code);
        var folder = Run("icon", dir);
        Assert.Equal(1, folder.Code);
        Assert.Contains("is a folder", folder.Err);
    }
}
