/*
 * Checks what the program does when it has no usable display, mainly by starting Brightspire.dll
 * under dotnet and looking at its exit code and error stream. Those tests go through Run, which
 * decides which display variables the child sees. The last test needs no process: it hands
 * DisplayCheck a fake variable lookup. Tests whose outcome depends on the variables return early
 * on Windows and macOS.
 */
using System.Diagnostics;
using Brightspire.Cli;
using Brightspire.Platform;

namespace Brightspire.Tests.Cli;

/// <summary>The built executable run as a child process, the way a person starts it.</summary>
public class NoDisplayTests
{
    static (int Code, string Out, string Err) RunWithoutDisplay(params string[] args) => Run(null, args);

    static (int Code, string Out, string Err) Run(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brightspire.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so both variables are removed first;
        // otherwise a developer's own desktop session would let the window open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        // Both streams are read before the wait: a child that fills one redirected pipe while
        // nobody reads it would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the executable did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_exits_with_2()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return; // always a desktop there
        var dir = Directory.CreateTempSubdirectory("bs-nodisplay-").FullName;
        var (code, _, err) = RunWithoutDisplay("--data-dir", dir);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal(DisplayCheck.NoDisplayLine, err.TrimEnd('\n', '\r'));
        // The check above compares the output with the constant itself, so this one pins the
        // wording.
        Assert.Equal("cannot open a window: no display; set DISPLAY or use --headless", DisplayCheck.NoDisplayLine);
        // Nothing was created for a run that never started.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_named_in_one_line_instead_of_a_crash()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var dir = Directory.CreateTempSubdirectory("bs-baddisplay-").FullName;
        // DISPLAY is set here, so the plain "no display" line would be wrong; the message has to
        // name the value that failed.
        var (code, _, err) = Run(":4242", "--data-dir", dir);
        Assert.Equal(ExitCodes.Usage, code);
        var line = err.TrimEnd('\n', '\r');
        // Where OpenGL itself is missing that is what the line names instead.
        Assert.True(line == "cannot open a window: the display \":4242\" cannot be opened; check DISPLAY or use --headless"
                    || line.StartsWith("cannot open a window: OpenGL is missing", StringComparison.Ordinal), line);
    }

    [Fact]
    public void Headless_needs_no_display()
    {
        var dir = Directory.CreateTempSubdirectory("bs-headless-").FullName;
        // Three frames bound the run, which would otherwise have no end.
        var (code, _, err) = RunWithoutDisplay("--headless", "--frames", "3", "--data-dir", dir);
        Assert.Equal("", err);
        Assert.Equal(ExitCodes.Ok, code);
    }

    [Fact]
    public void Display_variables_decide_whether_a_window_can_open()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        Assert.False(DisplayCheck.HasDisplay(_ => null));
        // An empty variable counts as unset, and either variable alone is enough.
        Assert.False(DisplayCheck.HasDisplay(_ => ""));
        Assert.True(DisplayCheck.HasDisplay(n => n == "DISPLAY" ? ":0" : null));
        Assert.True(DisplayCheck.HasDisplay(n => n == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }
}
