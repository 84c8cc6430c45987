using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A stereo chorus: the dry signal plus two slowly swaying delayed copies, one per side, which widens pads.
/// </summary>
public static class Chorus
{
    /// <summary>
    /// Adds <paramref name="input"/> (mono) to the two sides with chorus of depth <paramref name="mix"/> 0..1;
    /// <paramref name="leftGain"/> and <paramref name="rightGain"/> are the dry pan gains.
    /// </summary>
    public static void Apply(ReadOnlySpan<float> input, Span<float> left, Span<float> right, int sampleRate, float mix, float leftGain, float rightGain) =>
        Run(input, left, right, sampleRate, mix, leftGain, rightGain, add: true);

    /// <summary>
    /// Turns <paramref name="signal"/> (mono) into the left side of its chorus, in place, and writes the right side
    /// into <paramref name="right"/>: the same sides <see cref="Apply"/> would add, without a third buffer.
    /// </summary>
    public static void Split(Span<float> signal, Span<float> right, int sampleRate, float mix, float leftGain, float rightGain) =>
        Run(signal, signal, right, sampleRate, mix, leftGain, rightGain, add: false);

    // Each input sample is read once, before its own output is written, so input and left may be one buffer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Run(ReadOnlySpan<float> input, Span<float> left, Span<float> right, int sampleRate, float mix, float leftGain, float rightGain, bool add)
    {
        var frames = Math.Min(input.Length, Math.Min(left.Length, right.Length));
        const double BaseDelay = 0.014, Depth = 0.004, Rate = 0.7;
        const int Size = 4096, Mask = Size - 1; // longer than the deepest delay at any common rate
        var line = new float[Size];
        var baseDelay = (float)(BaseDelay * sampleRate);
        var depth = (float)(Depth * sampleRate);
        var lfoStep = Rate / sampleRate;
        var wet = mix * 0.7f;
        for (var i = 0; i < frames; i++)
        {
            var x = input[i];
            line[i & Mask] = x;
            var lfo = WaveTable.Sine(i * lfoStep);
            var l = x * leftGain + Tap(line, i, baseDelay + depth * lfo) * wet;
            var r = x * rightGain + Tap(line, i, baseDelay - depth * lfo) * wet;
            if (add)
            {
                left[i] += l;
                right[i] += r;
            }
            else
            {
                left[i] = l;
                right[i] = r;
            }
        }

        static float Tap(float[] line, int now, float delay)
        {
            var whole = (int)delay;
            var f = delay - whole;
            var a = line[(now - whole) & Mask];
            var b = line[(now - whole - 1) & Mask];
            return a + (b - a) * f;
        }
    }
}
