/*
 * Mixes, scales, measures and interleaves float sample buffers held by the caller, keeping no
 * state between calls. The first three loops share one pattern: view the span as whole vectors,
 * work through those, then let a scalar loop finish from index i. Interleaving is a plain scalar
 * loop.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Element-wise loops over sample buffers, several samples per instruction. Each element gets exactly the
/// operations the plain loop would give it, so the results do not depend on the vector width.
/// </summary>
internal static class Simd
{
    /// <summary>target[i] += source[i] × gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        // The shorter span sets the count, so extra target samples stay as they were.
        var n = Math.Min(target.Length, source.Length);
        var i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            // Cast drops a partial last vector: with n = 19 and 8 lanes, t has 2 vectors, i
            // becomes 16, and the scalar loop does 16 to 18.
            var t = MemoryMarshal.Cast<float, Vector<float>>(target[..n]);
            var s = MemoryMarshal.Cast<float, Vector<float>>(source[..n]);
            var g = new Vector<float>(gain);
            // Multiply and add round separately, as in the scalar tail; a fused multiply-add would
            // change the last bits.
            for (var k = 0; k < t.Length; k++) t[k] += s[k] * g;
            i = t.Length * Vector<float>.Count;
        }
        for (; i < n; i++) target[i] += source[i] * gain;
    }

    /// <summary>samples[i] ×= gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && samples.Length >= Vector<float>.Count)
        {
            // A view over the same memory, so writing v[k] changes samples in place.
            var v = MemoryMarshal.Cast<float, Vector<float>>(samples);
            var g = new Vector<float>(gain);
            for (var k = 0; k < v.Length; k++) v[k] *= g;
            i = v.Length * Vector<float>.Count;
        }
        for (; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>The largest |sample|.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float MaxAbs(ReadOnlySpan<float> samples)
    {
        var i = 0;
        // Starting at 0 makes an empty span return 0.
        var best = 0f;
        if (Vector.IsHardwareAccelerated && samples.Length >= Vector<float>.Count)
        {
            var v = MemoryMarshal.Cast<float, Vector<float>>(samples);
            var m = Vector<float>.Zero;
            for (var k = 0; k < v.Length; k++) m = Vector.Max(m, Vector.Abs(v[k]));
            // m holds one maximum per lane; this folds them into one.
            for (var k = 0; k < Vector<float>.Count; k++) best = Math.Max(best, m[k]);
            i = v.Length * Vector<float>.Count;
        }
        for (; i < samples.Length; i++) best = Math.Max(best, Math.Abs(samples[i]));
        return best;
    }

    /// <summary>Writes left and right side by side (left first) into <paramref name="stereo"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> stereo)
    {
        // Halving rounds down: lengths 5, 4 and 7 give n = 3, leaving stereo[6] untouched.
        var n = Math.Min(Math.Min(left.Length, right.Length), stereo.Length / 2);
        for (var i = 0; i < n; i++)
        {
            stereo[2 * i] = left[i];
            stereo[2 * i + 1] = right[i];
        }
    }
}
