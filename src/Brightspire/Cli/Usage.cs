/*
 * Holds the help text as one string, built a single time when the type is initialised. Only the
 * version line at the end is filled in; the rest is typed out, so the option names, the default
 * window size and the exit codes repeat what OptionsParser, Options and ExitCodes define and have
 * to be changed here by hand along with them.
 */
using Brightspire.Identity;

namespace Brightspire.Cli;

/// <summary>The usage text shown by --help and after a bad option.</summary>
public static class Usage
{
    /// <summary>
    /// The closing quotes set the margin: their indentation is cut from each line, so "usage:"
    /// starts in the first column and no text may begin left of them. A single brace opens an
    /// interpolation, so a literal one cannot be typed plainly.
    /// </summary>
    public static string Text { get; } =
        $"""
        usage: Brightspire [options]
               Brightspire save show FILE              print a save file as JSON
               Brightspire save write FILE < JSON      write that JSON as a save file
               Brightspire levels check [FILE...]      prove levels winnable
               Brightspire icon FILE [SIZE]            write the game's icon as a PNG
               Brightspire sounds report [--wav DIR]   measure every sound (loudness, DC, tail)

        options:
          --data-dir DIR        keep the save, settings, log and screenshots in DIR
          --seed N              seed the game's random numbers (a whole number)
          --headless            run without a window; game time steps 1/60 s a frame
          --script FILE         run the commands in FILE (see docs/scripting.md)
          --screenshot FILE     write a PNG of the window after --frames N frames, then exit
          --frames N            run N frames, then exit
          --level N             open the game on level N of the tower (past the last: the last)
          --width W             window width in pixels (default 540)
          --height H            window height in pixels (default 960)
          --fullscreen          start in fullscreen (F11 toggles)
          --mute                no sound output
          --autoplay N          play the next N levels by itself, then save and exit
          --ads MODE            how ads answer: fill (default), nofill (every load fails),
                                fail-show (loads succeed, shows fail)
          --offline             no network for the whole run (every ad load fails)
          --version             print the version
          --help                show this text

        exit codes: 0 done, 2 bad command line or no display, 3 a script failed

        {AppVersion.Text}
        """;
}
