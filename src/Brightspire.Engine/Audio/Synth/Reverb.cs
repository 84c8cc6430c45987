namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A small room reverb: eight damped feedback combs in parallel, then four all-passes, per channel,
/// with the right channel's delays slightly longer for width.
/// </summary>
public static class Reverb
{
    static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] AllPassTunings = [556, 441, 341, 225];
    const int StereoSpread = 23;

    /// <summary>Adds the reverberation of <paramref name="input"/> (mono) to <paramref name="output"/> (mono or interleaved stereo).</summary>
    /// <param name="size">Room size 0..1 (longer decay when larger).</param>
    /// <param name="damp">High-frequency damping 0..1.</param>
    /// <param name="mix">Level of the wet signal.</param>
    public static void Apply(ReadOnlySpan<float> input, Span<float> output, int channels, int sampleRate, float size, float damp, float mix)
    {
        var frames = output.Length / channels;
        if (channels == 1)
        {
            Channel(input, output, 1, 0, frames, sampleRate, 0, size, damp, mix);
            return;
        }
        var inputCopy = input.ToArray();
        var wetL = new float[frames];
        var wetR = new float[frames];
        Parallel.Invoke(
            () => Channel(inputCopy, wetL, 1, 0, frames, sampleRate, 0, size, damp, mix),
            () => Channel(inputCopy, wetR, 1, 0, frames, sampleRate, StereoSpread, size, damp, mix));
        for (var i = 0; i < frames; i++)
        {
            output[2 * i] += wetL[i];
            output[2 * i + 1] += wetR[i];
        }
    }

    /// <summary>Seconds the reverberation of a room of <paramref name="size"/> rings.</summary>
    public static double Tail(float size) => 0.5 + 2.5 * size;

    static void Channel(ReadOnlySpan<float> input, Span<float> output, int stride, int offset, int frames, int sampleRate,
        int spread, float size, float damp, float mix)
    {
        var scale = sampleRate / 44100.0;
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        var damping = 0.4f * Math.Clamp(damp, 0f, 1f);
        var combs = new float[CombTunings.Length][];
        var combPos = new int[CombTunings.Length];
        var combLp = new float[CombTunings.Length];
        for (var c = 0; c < combs.Length; c++) combs[c] = new float[Math.Max(1, (int)((CombTunings[c] + spread) * scale))];
        var alls = new float[AllPassTunings.Length][];
        var allPos = new int[AllPassTunings.Length];
        for (var a = 0; a < alls.Length; a++) alls[a] = new float[Math.Max(1, (int)((AllPassTunings[a] + spread) * scale))];
        const float InputGain = 0.015f;
        for (var i = 0; i < frames; i++)
        {
            var x = (i < input.Length ? input[i] : 0f) * InputGain;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var p = combPos[c];
                var y = line[p];
                combLp[c] = y * (1f - damping) + combLp[c] * damping;
                line[p] = x + combLp[c] * feedback;
                if (++p == line.Length) p = 0;
                combPos[c] = p;
                sum += y;
            }
            for (var a = 0; a < alls.Length; a++)
            {
                var line = alls[a];
                var p = allPos[a];
                var b = line[p];
                line[p] = sum + b * 0.5f;
                sum = b - sum;
                if (++p == line.Length) p = 0;
                allPos[a] = p;
            }
            output[i * stride + offset] += sum * mix;
        }
    }
}
