namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Loudness as the ear weighs it: the K-weighting of broadcast loudness meters (a high shelf of about +4 dB above
/// 1.7 kHz, then a high-pass at 38 Hz), its mean square taken over short windows and given in LKFS
/// (−0.691 + 10·log10 of the channels' summed mean squares). Bright sounds measure louder than their RMS, deep ones
/// quieter, as they are heard.
/// </summary>
public static class KWeighting
{
    /// <summary>The meter's measuring window for one moment: 100 ms.</summary>
    public const double MomentSeconds = 0.1;

    /// <summary>What silence measures (no window has any energy).</summary>
    public const float Silence = -120f;

    /// <summary>The K-weighted copy of <paramref name="samples"/> (interleaved, <paramref name="channels"/> channels).</summary>
    public static float[] Filter(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var output = new float[samples.Length];
        var shelf = Shelf(sampleRate);
        var highPass = HighPass(sampleRate);
        for (var c = 0; c < channels; c++)
        {
            var s = new BiquadState();
            var h = new BiquadState();
            for (var i = c; i < samples.Length; i += channels)
                output[i] = (float)h.Step(highPass, s.Step(shelf, samples[i]));
        }
        return output;
    }

    /// <summary>
    /// Loudness (LKFS) of every window of <paramref name="windowSeconds"/> (at most the clip's length), stepped by a
    /// tenth of a window. A clip shorter than the window is one window, so a short click is measured over itself.
    /// </summary>
    public static float[] WindowLoudness(ReadOnlySpan<float> samples, int channels, int sampleRate, double windowSeconds = MomentSeconds)
    {
        var frames = samples.Length / channels;
        if (frames == 0) return [Silence];
        // A running sum of the squares makes every window one subtraction; only the sums where windows begin and
        // end are kept. The weighting runs alongside (each channel its own filters, as in Filter), so no weighted
        // copy of the whole sound is made.
        var window = Math.Clamp((int)Math.Round(windowSeconds * sampleRate), 1, frames);
        var step = Math.Max(1, window / 10);
        var count = (frames - window) / step + 1;
        var begins = new double[count];
        var ends = new double[count];
        var shelf = Shelf(sampleRate);
        var highPass = HighPass(sampleRate);
        Span<BiquadState> shelves = stackalloc BiquadState[channels];
        Span<BiquadState> highs = stackalloc BiquadState[channels];
        var sum = 0.0;
        for (var f = 0; f <= frames; f++)
        {
            // sum is here the sum of the first f frames' squares.
            if (f % step == 0 && f / step < count) begins[f / step] = sum;
            if (f >= window && (f - window) % step == 0 && (f - window) / step < count) ends[(f - window) / step] = sum;
            if (f == frames) break;
            var e = 0.0;
            for (var c = 0; c < channels; c++)
            {
                var w = (float)highs[c].Step(highPass, shelves[c].Step(shelf, samples[f * channels + c]));
                e += w * (double)w;
            }
            sum += e;
        }
        var result = new float[count];
        for (var w = 0; w < count; w++) result[w] = Lkfs((ends[w] - begins[w]) / window);
        return result;
    }

    /// <summary>Loudness (LKFS) of the loudest window of <paramref name="windowSeconds"/>.</summary>
    public static float Loudest(ReadOnlySpan<float> samples, int channels, int sampleRate, double windowSeconds = MomentSeconds)
    {
        var best = Silence;
        foreach (var l in WindowLoudness(samples, channels, sampleRate, windowSeconds)) best = Math.Max(best, l);
        return best;
    }

    /// <summary>The <paramref name="share"/> (0..1) quantile of the windows' loudness: 0.9 gives the level of a piece's loud moments.</summary>
    public static float Percentile(ReadOnlySpan<float> samples, int channels, int sampleRate, double share, double windowSeconds = MomentSeconds)
    {
        var levels = WindowLoudness(samples, channels, sampleRate, windowSeconds);
        Array.Sort(levels);
        return levels[Math.Clamp((int)Math.Round(share * (levels.Length - 1)), 0, levels.Length - 1)];
    }

    static float Lkfs(double meanSquare) => meanSquare <= 1e-12 ? Silence : (float)(-0.691 + 10 * Math.Log10(meanSquare));

    /// <summary>The meter's first stage: a high shelf of +4 dB from about 1.7 kHz up (the head's effect on the sound).</summary>
    static Biquad Shelf(int sampleRate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / sampleRate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>The meter's second stage: a high-pass at 38 Hz (the ear hears little of the deepest bass).</summary>
    static Biquad HighPass(int sampleRate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / sampleRate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);

    struct BiquadState
    {
        double _x1, _x2, _y1, _y2;

        public double Step(in Biquad f, double x)
        {
            var y = f.B0 * x + f.B1 * _x1 + f.B2 * _x2 - f.A1 * _y1 - f.A2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
