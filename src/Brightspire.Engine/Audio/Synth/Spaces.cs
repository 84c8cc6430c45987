/*
 * Turns the "echo" and "reverb" objects of a recipe into settings records. Each method first
 * checks the object against its field list, then reads the numbers within their limits, filling in
 * defaults for optional ones.
 */
namespace Brightspire.Engine.Audio.Synth;

/// <summary>Reads the "echo" and "reverb" settings of a recipe.</summary>
internal static class Spaces
{
    static readonly string[] EchoFields = ["delay", "beats", "feedback", "mix"];
    static readonly string[] ReverbFields = ["size", "damp", "mix"];

    /// <summary>"echo": {"delay": seconds or "beats": beats, "feedback", "mix"}; <paramref name="secondsPerBeat"/> converts beats.</summary>
    public static EchoSettings Echo(RecipeField f, double secondsPerBeat)
    {
        f.RequireObject(EchoFields);
        double delay;
        if (f.TryGet("delay", out var d))
        {
            if (f.Has("beats")) throw f.Get("beats").Error("give \"delay\" (seconds) or \"beats\", not both");
            delay = d.Number(0.01, 2);
        }
        else if (f.TryGet("beats", out var b)) delay = b.Number(0.0625, 8) * secondsPerBeat;
        else throw f.Error("missing field \"delay\" (seconds) or \"beats\"");
        // Only "beats" can get here with too long a delay, since "delay" is already limited to 2:
        // 4 beats at 0.6 s each give 2.4 s and are refused.
        if (delay > 2) throw f.Get("beats").Error("the echo is longer than 2 seconds");
        return new EchoSettings(delay, (float)f.Number("feedback", 0, 0.9, 0.35), (float)f.Number("mix", 0, 1, 0.3));
    }

    public static ReverbSettings Reverb(RecipeField f)
    {
        f.RequireObject(ReverbFields);
        return new ReverbSettings((float)f.Number("size", 0, 1, 0.5), (float)f.Number("damp", 0, 1, 0.5), (float)f.Number("mix", 0, 2, 0.3));
    }
}
