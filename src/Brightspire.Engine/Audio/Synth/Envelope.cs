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

    /// <summary>
    /// Writes <see cref="Level"/> for consecutive samples: <paramref name="t0"/> seconds for the first, <paramref name="dt"/>
    /// seconds apart. The same values as calling <see cref="Level"/> for each, without its divisions.
    /// </summary>
    internal void Fill(Span<float> levels, double t0, double dt, double gate)
    {
        double invA = Attack > 0 ? 1.0 / Attack : 0, invD = Decay > 0 ? 1.0 / Decay : 0, invR = Release > 0 ? 1.0 / Release : 0;
        var atGate = Held(gate);
        for (var i = 0; i < levels.Length; i++)
        {
            var t = t0 + i * dt;
            float v;
            if (t < 0) v = 0f;
            else if (t < gate)
            {
                if (t < Attack) v = (float)(t * invA);
                else
                {
                    var d = t - Attack;
                    if (d >= Decay) v = Sustain;
                    else
                    {
                        var x = 1.0 - d * invD;
                        v = (float)(Sustain + (1.0 - Sustain) * x * x);
                    }
                }
            }
            else
            {
                var r = t - gate;
                if (r >= Release) v = 0f;
                else
                {
                    var x = 1.0 - r * invR;
                    v = (float)(atGate * x * x);
                }
            }
            levels[i] = v;
        }
    }

    /// <summary>Seconds from the note's start until the envelope is silent.</summary>
    public double End(double gate) => gate + Release;
}
