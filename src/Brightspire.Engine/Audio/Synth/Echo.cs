using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A feedback delay whose repeats darken (a one-pole low-pass in the loop), like a tape echo.
/// In stereo the repeats bounce between left and right.
/// </summary>
public static class Echo
{
    /// <summary>Adds the echoes of <paramref name="input"/> (mono) to <paramref name="output"/> (mono or interleaved stereo).</summary>
    /// <param name="delay">Seconds between repeats.</param>
    /// <param name="feedback">Level of each repeat relative to the one before, 0..0.95.</param>
    /// <param name="mix">Level of the first repeat.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(ReadOnlySpan<float> input, Span<float> output, int channels, int sampleRate, double delay, float feedback, float mix)
    {
        var d = Math.Max(1, (int)Math.Round(delay * sampleRate));
        var frames = output.Length / channels;
        var lineL = new float[d];
        var lineR = new float[d];
        float lpL = 0, lpR = 0;
        const float Damp = 0.35f;
        var pos = 0;
        for (var i = 0; i < frames; i++)
        {
            var x = i < input.Length ? input[i] : 0f;
            var outL = lineL[pos];
            var outR = lineR[pos];
            lpL += (outL - lpL) * (1f - Damp);
            lpR += (outR - lpR) * (1f - Damp);
            if (channels == 2)
            {
                // Ping-pong: the input enters on the left, each repeat crosses to the other side.
                lineL[pos] = x + lpR * feedback;
                lineR[pos] = lpL * feedback;
                output[2 * i] += outL * mix;
                output[2 * i + 1] += (outR + outL * 0.35f) * mix;
            }
            else
            {
                lineL[pos] = x + lpL * feedback;
                output[i] += outL * mix;
            }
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
