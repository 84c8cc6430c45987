using System.Runtime.CompilerServices;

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
    const float InputGain = 0.015f;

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
        var source = input;
        var frames = Math.Min(left.Length, right.Length);
        float[]? wetL = null, wetR = null;
        Parallel.Invoke(
            () => wetL = Wet(source, frames, sampleRate, size, damp, mix, 0),
            () => wetR = Wet(source, frames, sampleRate, size, damp, mix, StereoSpread));
        Simd.AddScaled(left, wetL, 1f);
        Simd.AddScaled(right, wetR, 1f);
    }

    /// <summary>One channel's wet signal; its two halves of combs run in parallel, each on its own buffer.</summary>
    static float[] Wet(float[] source, int frames, int sampleRate, float size, float damp, float mix, int spread)
    {
        var halves = new float[2][];
        Parallel.For(0, 2, half =>
        {
            var wet = new float[frames];
            for (var c = half; c < CombTunings.Length; c += 2) Comb(source, wet, CombTunings[c] + spread, sampleRate, size, damp);
            halves[half] = wet;
        });
        var sum = halves[0];
        Simd.AddScaled(sum, halves[1], 1f);
        foreach (var tuning in AllPassTunings) AllPass(sum, tuning + spread, sampleRate);
        Simd.Scale(sum, mix);
        return sum;
    }

    /// <summary>Seconds the reverberation of a room of <paramref name="size"/> rings.</summary>
    public static double Tail(float size) => 0.5 + 2.5 * size;

    /// <summary>One damped feedback comb over the whole signal, added into <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Comb(float[] input, float[] wet, int tuning, int sampleRate, float size, float damp)
    {
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        var damping = 0.4f * Math.Clamp(damp, 0f, 1f);
        var line = new float[Math.Max(1, (int)(tuning * (sampleRate / 44100.0)))];
        var p = 0;
        var low = 0f;
        var n = Math.Min(input.Length, wet.Length);
        for (var i = 0; i < wet.Length; i++)
        {
            var y = line[p];
            low = y * (1f - damping) + low * damping;
            line[p] = (i < n ? input[i] * InputGain : 0f) + low * feedback;
            if (++p == line.Length) p = 0;
            wet[i] += y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AllPass(float[] wet, int tuning, int sampleRate)
    {
        var line = new float[Math.Max(1, (int)(tuning * (sampleRate / 44100.0)))];
        var p = 0;
        for (var i = 0; i < wet.Length; i++)
        {
            var b = line[p];
            line[p] = wet[i] + b * 0.5f;
            wet[i] = b - wet[i];
            if (++p == line.Length) p = 0;
        }
    }
}
