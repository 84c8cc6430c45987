using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A feedback delay whose repeats darken (a one-pole low-pass in the loop), like a tape echo.
/// In stereo the repeats bounce between left and right.
/// </summary>
public static class Echo
{
    const float Damp = 0.35f;

    /// <summary>Adds the echoes of <paramref name="input"/> to <paramref name="output"/> (both mono).</summary>
    /// <param name="delay">Seconds between repeats.</param>
    /// <param name="feedback">Level of each repeat relative to the one before, 0..0.95.</param>
    /// <param name="mix">Level of the first repeat.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(ReadOnlySpan<float> input, Span<float> output, int sampleRate, double delay, float feedback, float mix)
    {
        var d = Math.Max(1, (int)Math.Round(delay * sampleRate));
        var line = new float[d];
        var low = 0f;
        var pos = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var y = line[pos];
            low += (y - low) * (1f - Damp);
            line[pos] = (i < input.Length ? input[i] : 0f) + low * feedback;
            output[i] += y * mix;
            if (++pos == d) pos = 0;
        }
    }

    /// <summary>Adds ping-pong echoes of <paramref name="input"/> (mono) to the two sides: the first repeat on the left, then crossing over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(ReadOnlySpan<float> input, Span<float> left, Span<float> right, int sampleRate, double delay, float feedback, float mix)
    {
        var d = Math.Max(1, (int)Math.Round(delay * sampleRate));
        var frames = Math.Min(left.Length, right.Length);
        var lineL = new float[d];
        var lineR = new float[d];
        float lpL = 0, lpR = 0;
        var pos = 0;
        for (var i = 0; i < frames; i++)
        {
            var outL = lineL[pos];
            var outR = lineR[pos];
            lpL += (outL - lpL) * (1f - Damp);
            lpR += (outR - lpR) * (1f - Damp);
            lineL[pos] = (i < input.Length ? input[i] : 0f) + lpR * feedback;
            lineR[pos] = lpL * feedback;
            left[i] += outL * mix;
            right[i] += (outR + outL * 0.35f) * mix;
            if (++pos == d) pos = 0;
        }
    }

    /// <summary>Seconds until the repeats have fallen below -60 dB, capped at <paramref name="max"/>.</summary>
    public static double Tail(double delay, float feedback, double max = 3.0)
    {
        if (feedback <= 0.001f) return delay;
        var repeats = Math.Ceiling(Math.Log(0.001) / Math.Log(feedback * 0.9));
        return Math.Min(max, delay * (repeats + 1));
    }
}
