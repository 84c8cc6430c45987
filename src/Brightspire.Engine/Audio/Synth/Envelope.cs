namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// An ADSR envelope in seconds (sustain is a level 0..1). The attack rises linearly to 1; decay and release
/// fall along a quadratic curve (fast at first, like a struck string) and land exactly on their targets.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>An organ-like envelope: full level while held, a short release.</summary>
    public static readonly Envelope Default = new(0.005f, 0f, 1f, 0.05f);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds after the note starts, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return Held(t);
        var r = t - gate;
        if (r >= Release) return 0f;
        var x = 1.0 - r / Release;
        return (float)(Held(gate) * x * x);
    }

    /// <summary>Level while the note is still held.</summary>
    public float Held(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        var d = t - Attack;
        if (d >= Decay) return Sustain;
        var x = 1.0 - d / Decay;
        return (float)(Sustain + (1.0 - Sustain) * x * x);
    }

    /// <summary>Seconds from the note's start until the envelope is silent.</summary>
    public double End(double gate) => gate + Release;
}
