/*
 * Checks the report verb of the levels command, on a level file written for the purpose and on
 * command lines it must refuse. Levels runs the command in-process and returns its exit code with
 * both output streams.
 */
using Brightspire.Commands;

namespace Brightspire.Tests.Cli;

public class LevelsReportCommandTests
{
    static (int Code, string Out, string Err) Levels(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = LevelsCommand.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Levels_report_measures_the_files_named_and_writes_the_chart_where_asked()
    {
        var dir = Directory.CreateTempSubdirectory("levels-report-").FullName;
        try
        {
            var level = Path.Combine(dir, "level012.json");
            // A small valid level: one row of two rooms, with the start in column 0 and a single
            // enemy of 5 health in column 1.
            File.WriteAllText(level, """
                { "numberOfColumn": 2, "numberOfRow": 1, "bossType": "Treasure", "startRow": 0, "startCol": 0,
                  "listDeleteRooms": [], "listRoomDatas": [ { "roomRow": 0, "roomColumn": 1, "roomType": "Enemy", "roomHp": 5, "enemy": "slime" } ] }
                """);
            var chart = Path.Combine(dir, "chart.svg");
            var (code, output, error) = Levels("report", "--power", "0", "--chart", chart, level);
            // A good run leaves the error stream empty, so a warning there would fail the test as
            // well.
            Assert.Equal((0, ""), (code, error));
            Assert.Contains("level012.json", output);
            Assert.Contains($"chart: {chart}", output);
            Assert.True(File.Exists(chart));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover a value that is not a number, an option with its value missing, and an
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData("--power", "many")]
    [InlineData("--chart")]
    [InlineData("--bogus")]
    public void Levels_report_refuses_a_bad_command_line_with_exit_2(params string[] args)
    {
        var (code, output, error) = Levels(["report", .. args]);
        Assert.Equal(2, code);
        // Nothing may reach standard output when the arguments are refused; the error must name
        // the option at fault.
        Assert.Equal("", output);
        Assert.Contains(args[0], error);
    }
}
