namespace Brightspire.Game.Services.Ads;

/// <summary>
/// How the local ad services of one game behave: fill, no fill or failing shows, how long a load takes and how long
/// a full-screen ad counts down. The host sets them before the game starts (<see cref="AdService.Settings"/>).
/// </summary>
public sealed class AdSettings
{
    /// <summary>Seconds a full-screen ad counts down before its close control (or its reward) comes.</summary>
    public const float DefaultCountdownSeconds = 5f;

    /// <summary>Seconds of unscaled time between a load request and its answer while the network is up.</summary>
    public const float DefaultLoadSeconds = 2f;

    /// <summary>The names the command line uses for the fill modes.</summary>
    public const string FillName = "fill", NoFillName = "nofill", FailShowName = "fail-show";

    /// <summary>How the main service answers.</summary>
    public AdFillMode FillMode { get; set; } = AdFillMode.Fill;

    /// <summary>How the second (stand-by interstitial) service answers; null answers as <see cref="FillMode"/>.</summary>
    public AdFillMode? StandbyFillMode { get; set; }

    /// <summary>Countdown of a full-screen ad in seconds of unscaled time (more than 0).</summary>
    public float CountdownSeconds { get; set; } = DefaultCountdownSeconds;

    /// <summary>Seconds of unscaled time a load takes with the network up (0 or more; 0 answers on the next frame).</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>The second service's mode in effect.</summary>
    public AdFillMode EffectiveStandbyMode => StandbyFillMode ?? FillMode;

    /// <summary>Reads "fill", "nofill" or "fail-show".</summary>
    public static bool TryParseFillMode(string text, out AdFillMode mode)
    {
        switch (text)
        {
            case FillName: mode = AdFillMode.Fill; return true;
            case NoFillName: mode = AdFillMode.NoFill; return true;
            case FailShowName: mode = AdFillMode.FailShow; return true;
            default: mode = AdFillMode.Fill; return false;
        }
    }

    /// <summary>The command-line name of a mode.</summary>
    public static string NameOf(AdFillMode mode) => mode switch
    {
        AdFillMode.NoFill => NoFillName,
        AdFillMode.FailShow => FailShowName,
        _ => FillName,
    };
}
