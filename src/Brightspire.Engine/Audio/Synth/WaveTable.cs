namespace Brightspire.Engine.Audio.Synth;

/// <summary>Band-limited oscillator shapes read at a phase in cycles (0..1).</summary>
public static class WaveTable
{
    const int Size = 4096;
    static readonly float[] SineTable = BuildSine();

    static float[] BuildSine()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    /// <summary>Sine at a phase in cycles; any real phase is wrapped.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        phase -= Math.Floor(phase);
        var x = phase * Size;
        var i = (int)x;
        var f = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>
    /// One sample of <paramref name="wave"/> (not noise) at phase 0..1, advancing <paramref name="dt"/> cycles per sample.
    /// Saw and square are smoothed at their jumps (polyBLEP) so high notes do not alias into hiss; the square (a pulse of
    /// any width) is centred on zero.
    /// </summary>
    public static float Sample(Wave wave, double phase, double dt, double pulse)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Sine(phase);
            case Wave.Saw:
                return (float)(2.0 * phase - 1.0 - Blep(phase, dt));
            case Wave.Square:
                {
                    var v = phase < pulse ? 1.0 : -1.0;
                    v += Blep(phase, dt);
                    var p2 = phase - pulse;
                    if (p2 < 0) p2 += 1.0;
                    v -= Blep(p2, dt);
                    // Without its mean (2p − 1) a narrow pulse carries no DC offset.
                    return (float)(v - (2.0 * pulse - 1.0));
                }
            case Wave.Triangle:
                return (float)(1.0 - 4.0 * Math.Abs(phase - 0.5));
            default:
                return 0f;
        }
    }

    /// <summary>The polyBLEP correction near a jump of a wave at phase <paramref name="t"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
