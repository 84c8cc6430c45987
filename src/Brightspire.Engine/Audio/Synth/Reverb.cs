using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A small room reverb: eight damped feedback combs in parallel, then four all-passes, per channel,
/// with the right channel's delays slightly longer for width.
/// </summary>
public static class Reverb
{
    internal static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    internal static readonly int[] AllPassTunings = [556, 441, 341, 225];
    const int StereoSpread = 23;
    internal const float InputGain = 0.015f;

    /// <summary>Adds the reverberation of <paramref name="input"/> to <paramref name="output"/> (both mono).</summary>
    /// <param name="size">Room size 0..1 (longer decay when larger).</param>
    /// <param name="damp">High-frequency damping 0..1.</param>
    /// <param name="mix">Level of the wet signal.</param>
    public static void Apply(float[] input, Span<float> output, int sampleRate, float size, float damp, float mix)
    {
        var wet = Wet(input, output.Length, sampleRate, size, damp, mix, 0);
        Simd.AddScaled(output, wet, 1f);
    }

    /// <summary>Adds the stereo reverberation of <paramref name="input"/> (mono) to the two sides.</summary>
    public static void Apply(float[] input, Span<float> left, Span<float> right, int sampleRate, float size, float damp, float mix)
    {
        var frames = Math.Min(left.Length, right.Length);
        float[]? wetL = null, wetR = null;
        Parallel.Invoke(
            () => wetL = Wet(input, frames, sampleRate, size, damp, mix, 0),
            () => wetR = Wet(input, frames, sampleRate, size, damp, mix, StereoSpread));
        Simd.AddScaled(left, wetL.AsSpan(0, frames), 1f);
        Simd.AddScaled(right, wetR.AsSpan(0, frames), 1f);
    }

    /// <summary>
    /// The stereo room over a whole song without working buffers of its length: each side runs block by block
    /// (<see cref="ReverbChannel"/>), the two sides in parallel; the samples are those of the whole-song run.
    /// </summary>
    internal static void Apply(float[] input, float[] left, float[] right, int frames, int sampleRate, float size, float damp, float mix) =>
        Parallel.Invoke(
            () => new ReverbChannel(sampleRate, size, damp, mix, 0).Run(input.AsSpan(0, frames), left.AsSpan(0, frames)),
            () => new ReverbChannel(sampleRate, size, damp, mix, StereoSpread).Run(input.AsSpan(0, frames), right.AsSpan(0, frames)));

    /// <summary>As the overload over arrays, on a render's native working buffers (the first <paramref name="frames"/> samples of each).</summary>
    internal static void Apply(ScratchBuffer input, ScratchBuffer left, ScratchBuffer right, int frames, int sampleRate, float size, float damp, float mix) =>
        Parallel.Invoke(
            () => new ReverbChannel(sampleRate, size, damp, mix, 0).Run(input.Span(frames), left.Span(frames)),
            () => new ReverbChannel(sampleRate, size, damp, mix, StereoSpread).Run(input.Span(frames), right.Span(frames)));

    /// <summary>Comb feedback of a room of <paramref name="size"/> (0..1).</summary>
    internal static float Feedback(float size) => 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);

    /// <summary>Comb damping for <paramref name="damp"/> (0..1).</summary>
    internal static float Damping(float damp) => 0.4f * Math.Clamp(damp, 0f, 1f);

    /// <summary>Samples of a delay line tuned for 44.1 kHz, at <paramref name="sampleRate"/>.</summary>
    internal static int LineLength(int tuning, int sampleRate) => Math.Max(1, (int)(tuning * (sampleRate / 44100.0)));

    /// <summary>One channel's wet signal (its first <paramref name="frames"/> samples); its two halves of combs run in parallel.</summary>
    static float[] Wet(float[] source, int frames, int sampleRate, float size, float damp, float mix, int spread)
    {
        var halves = new float[2][];
        Parallel.For(0, 2, half =>
        {
            var wet = new float[frames];
            for (var c = half; c < CombTunings.Length; c += 2) Comb(source, wet, frames, CombTunings[c] + spread, sampleRate, size, damp);
            halves[half] = wet;
        });
        var sum = halves[0];
        Simd.AddScaled(sum.AsSpan(0, frames), halves[1].AsSpan(0, frames), 1f);
        foreach (var tuning in AllPassTunings) AllPass(sum, frames, tuning + spread, sampleRate);
        Simd.Scale(sum.AsSpan(0, frames), mix);
        return sum;
    }

    /// <summary>Seconds the reverberation of a room of <paramref name="size"/> rings.</summary>
    public static double Tail(float size) => 0.5 + 2.5 * size;

    /// <summary>One damped feedback comb over the first <paramref name="frames"/> samples, added into <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Comb(float[] input, float[] wet, int frames, int tuning, int sampleRate, float size, float damp)
    {
        var feedback = Feedback(size);
        var damping = Damping(damp);
        var line = new float[LineLength(tuning, sampleRate)];
        var p = 0;
        var low = 0f;
        var n = Math.Min(input.Length, frames);
        for (var i = 0; i < frames; i++)
        {
            var y = line[p];
            low = y * (1f - damping) + low * damping;
            line[p] = (i < n ? input[i] * InputGain : 0f) + low * feedback;
            if (++p == line.Length) p = 0;
            wet[i] += y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AllPass(float[] wet, int frames, int tuning, int sampleRate)
    {
        var line = new float[LineLength(tuning, sampleRate)];
        var p = 0;
        for (var i = 0; i < frames; i++)
        {
            var b = line[p];
            line[p] = wet[i] + b * 0.5f;
            wet[i] = b - wet[i];
            if (++p == line.Length) p = 0;
        }
    }
}
