/*
 * Checks how the command line sets the ad mode and the offline switch, through
 * OptionsParser.TryParse alone, with no game started.
 */
using Brightspire.Cli;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Tests.Cli;

public class AdOptionsTests
{
    static readonly string Cwd = Path.GetTempPath();

    /// <summary>
    /// The first row passes no arguments and so fixes the defaults: ads fill and the game is
    /// online. The others cover both spellings, with a space and with an equals sign.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, false)]
    [InlineData(AdFillMode.Fill, false, "--ads", "fill")]
    [InlineData(AdFillMode.NoFill, false, "--ads=nofill")]
    [InlineData(AdFillMode.FailShow, true, "--ads", "fail-show", "--offline")]
    public void The_ad_mode_and_the_offline_switch_are_read(AdFillMode mode, bool offline, params string[] args)
    {
        Assert.True(OptionsParser.TryParse(args, Cwd, out var o, out var error), error);
        Assert.Equal((mode, offline), (o.Ads, o.Offline));
    }

    [Theory]
    [InlineData("--ads: must be fill, nofill or fail-show, not always", "--ads", "always")]
    [InlineData("--ads: missing value", "--ads")]
    [InlineData("--offline: takes no value", "--offline=yes")]
    public void A_bad_ad_option_is_named_in_one_line(string expected, params string[] args)
    {
        Assert.False(OptionsParser.TryParse(args, Cwd, out _, out var error));
        // Compares the whole message, so any change to its wording must be made here too.
        Assert.Equal(expected, error);
    }
}
