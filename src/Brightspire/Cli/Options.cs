using Brightspire.Game.Services.Ads;

namespace Brightspire.Cli;

/// <summary>What the command line asked for. Paths are absolute (resolved against the working directory at start).</summary>
public sealed class Options
{
    /// <summary>Default window size in pixels: a 9:16 portrait window.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>Where the save, the settings, the log and screenshots go; null means the platform default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the game's random numbers; null means a seed from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Run without a window, stepping game time by exactly 1/60 s a frame.</summary>
    public bool Headless { get; init; }

    /// <summary>A script of commands to run (see docs/scripting.md).</summary>
    public string? ScriptFile { get; init; }

    /// <summary>A PNG to write after <see cref="Frames"/> frames, then exit (windowed only).</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Number of frames to run before exiting (with <see cref="ScreenshotFile"/>: before the screenshot).</summary>
    public int? Frames { get; init; }

    /// <summary>Open the game in play on this level (1 or more; a level past the last opens the last); null: the usual first scene.</summary>
    public int? Level { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Start with sound output off (the game still runs its sound logic).</summary>
    public bool Mute { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Levels the autoplay bot plays and wins before it saves and exits; null when the player plays.</summary>
    public int? Autoplay { get; init; }
    /// <summary>How the game's local ad services answer: fill (the default), no fill, or failing shows.</summary>
    public AdFillMode Ads { get; init; } = AdFillMode.Fill;

    /// <summary>The network is unreachable for the whole run (every ad load fails).</summary>
    public bool Offline { get; init; }
}
