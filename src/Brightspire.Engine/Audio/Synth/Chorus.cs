namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A stereo chorus: the dry signal plus two slowly swaying delayed copies, one per side, which widens pads.
/// </summary>
public static class Chorus
{
    /// <summary>
    /// Adds <paramref name="input"/> (mono) to <paramref name="stereo"/> with chorus of depth <paramref name="mix"/> 0..1;
    /// <paramref name="left"/> and <paramref name="right"/> are the dry pan gains.
    /// </summary>
    public static void Apply(ReadOnlySpan<float> input, Span<float> stereo, int sampleRate, float mix, float left, float right)
    {
        var frames = Math.Min(input.Length, stereo.Length / 2);
        const double BaseDelay = 0.014, Depth = 0.004, Rate = 0.7;
        var size = (int)((BaseDelay + Depth) * sampleRate) + 4;
        var line = new float[size];
        var pos = 0;
        var lfoStep = Rate / sampleRate;
        var wet = mix * 0.7f;
        for (var i = 0; i < frames; i++)
        {
            var x = input[i];
            line[pos] = x;
            var lfo = i * lfoStep;
            var dl = (BaseDelay + Depth * WaveTable.Sine(lfo)) * sampleRate;
            var dr = (BaseDelay + Depth * WaveTable.Sine(lfo + 0.5)) * sampleRate;
            var wl = Tap(line, pos, dl);
            var wr = Tap(line, pos, dr);
            stereo[2 * i] += x * left + wl * wet;
            stereo[2 * i + 1] += x * right + wr * wet;
            if (++pos == size) pos = 0;
        }
    }

    static float Tap(float[] line, int pos, double delay)
    {
        var p = pos - delay;
        while (p < 0) p += line.Length;
        var i = (int)p;
        var f = (float)(p - i);
        var j = i + 1 == line.Length ? 0 : i + 1;
        return line[i] + (line[j] - line[i]) * f;
    }
}
