using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>Level helpers: peak and windowed loudness, a transparent peak limiter, and the final levels of clips.</summary>
public static class Loudness
{
    /// <summary>The ceiling every clip is brought to: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Loudness effects aim for: the RMS of their loudest 50 ms, about -10 dBFS.</summary>
    public const float EffectLoudness = 0.32f;

    /// <summary>
    /// Loudness music aims for: its overall RMS, about -17 dBFS, so that its loud moments sit just under the
    /// effects played over it.
    /// </summary>
    public const float MusicLoudness = 0.141f;

    public static float Peak(ReadOnlySpan<float> samples) => Simd.MaxAbs(samples);

    /// <summary>RMS of the loudest window of <paramref name="window"/> frames (stepped by a fifth of a window).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float LoudestWindowRms(ReadOnlySpan<float> samples, int channels, int window)
    {
        var frames = samples.Length / channels;
        if (frames == 0) return 0f;
        window = Math.Clamp(window, 1, frames);
        var step = Math.Max(1, window / 5);
        var best = 0.0;
        for (var begin = 0; begin + window <= frames; begin += step)
        {
            var sum = 0.0;
            for (var i = begin * channels; i < (begin + window) * channels; i++) sum += samples[i] * (double)samples[i];
            best = Math.Max(best, sum / (window * channels));
        }
        return (float)Math.Sqrt(best);
    }

    public static void Scale(Span<float> samples, float gain) => Simd.Scale(samples, gain);

    /// <summary>
    /// Keeps every frame within <paramref name="ceiling"/> by turning the gain down smoothly: the gain falls over
    /// <paramref name="attack"/> seconds before a peak (looking ahead, so nothing clips) and recovers over
    /// <paramref name="release"/> seconds after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(Span<float> samples, int channels, int sampleRate, float ceiling, double attack = 0.002, double release = 0.12)
    {
        var frames = samples.Length / channels;
        if (frames == 0) return;
        var gain = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var m = 0f;
            for (var c = 0; c < channels; c++) m = Math.Max(m, Math.Abs(samples[i * channels + c]));
            gain[i] = m > ceiling ? ceiling / m : 1f;
        }
        var up = 1f / (float)Math.Max(1, release * sampleRate);
        for (var i = 1; i < frames; i++) gain[i] = Math.Min(gain[i], gain[i - 1] + up);
        var ahead = 1f / (float)Math.Max(1, attack * sampleRate);
        for (var i = frames - 2; i >= 0; i--) gain[i] = Math.Min(gain[i], gain[i + 1] + ahead);
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++)
            {
                var k = i * channels + c;
                samples[k] = Math.Clamp(samples[k] * gain[i], -ceiling, ceiling);
            }
    }

    /// <summary>
    /// Brings an effect to the common loudness (up to 4 dB of peaks limited away), under -1 dBFS, then applies
    /// <paramref name="volumeDb"/>.
    /// </summary>
    public static void FinishEffect(Span<float> samples, int sampleRate, float volumeDb)
    {
        var peak = Peak(samples);
        if (peak <= 1e-9f) return;
        var rms = LoudestWindowRms(samples, 1, sampleRate / 20);
        var gain = Math.Min(EffectLoudness / Math.Max(rms, 1e-9f), Ceiling * 1.6f / peak);
        Scale(samples, gain);
        Limit(samples, 1, sampleRate, Ceiling);
        Scale(samples, DbToGain(volumeDb));
    }

    /// <summary>
    /// Brings a music track to the common loudness (RMS about -17 dBFS, with at most 6 dB of peaks limited away),
    /// under -1 dBFS, then applies <paramref name="volumeDb"/>.
    /// </summary>
    public static void FinishMusic(Span<float> samples, int sampleRate, float volumeDb)
    {
        var peak = Peak(samples);
        if (peak <= 1e-9f) return;
        var sum = 0.0;
        foreach (var s in samples) sum += s * (double)s;
        var rms = (float)Math.Sqrt(sum / samples.Length);
        Scale(samples, Math.Min(MusicLoudness / rms, Ceiling * 2f / peak));
        Limit(samples, 2, sampleRate, Ceiling, 0.003, 0.25);
        Scale(samples, DbToGain(volumeDb));
    }

    public static float DbToGain(float db) => (float)Math.Pow(10.0, db / 20.0);

    /// <summary>Fades the last <paramref name="seconds"/> out linearly, so a cut-off ending does not click.</summary>
    public static void FadeOut(Span<float> samples, int channels, int sampleRate, double seconds)
    {
        var frames = samples.Length / channels;
        var n = Math.Min(frames, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            var f = frames - 1 - i;
            for (var c = 0; c < channels; c++) samples[f * channels + c] *= g;
        }
    }
}
