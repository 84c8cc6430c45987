using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>Level helpers: peak and windowed loudness, a transparent peak limiter, and the final levels of clips.</summary>
public static class Loudness
{
    /// <summary>The ceiling every clip is brought to: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>
    /// Where every effect's loud moment stands: the K-weighted loudness of its loudest 100 ms (of the whole sound when
    /// shorter), in LKFS, before its recipe's own volume.
    /// </summary>
    public const float EffectLoudnessLkfs = -11f;

    /// <summary>
    /// Where music's loud moments stand: the 90th percentile of its 100 ms K-weighted loudness, in LKFS. Four dB under
    /// the effects, so that a hit, a click or a chime always cuts through the track it plays over.
    /// </summary>
    public const float MusicLoudnessLkfs = -15f;

    /// <summary>Most gain that a sound's peaks may be limited by to reach its loudness, in dB.</summary>
    public const float EffectLimitDb = 8f, MusicLimitDb = 6f;

    /// <summary>Level under which a sound's end counts as silence and is trimmed away: −60 dBFS.</summary>
    public const float SilenceLevel = 0.001f;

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
    public static void Limit(Span<float> samples, int channels, int sampleRate, float ceiling, double attack = 0.002, double release = 0.12) =>
        Limit(samples, channels, sampleRate, ceiling, attack, release, default);

    /// <summary>As <see cref="Limit(Span{float}, int, int, float, double, double)"/>, its gain curve in <paramref name="work"/> when that is at least a frame count long (else in a fresh array).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Limit(Span<float> samples, int channels, int sampleRate, float ceiling, double attack, double release, Span<float> work)
    {
        var frames = samples.Length / channels;
        if (frames == 0) return;
        var gain = work.Length >= frames ? work[..frames] : new float[frames];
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
    /// Brings an effect to the common loudness: its DC removed, its loudest moment (K-weighted, see
    /// <see cref="EffectLoudnessLkfs"/>) at the target with at most <see cref="EffectLimitDb"/> of peaks limited away
    /// under -1 dBFS, then <paramref name="volumeDb"/> applied. The limiter recovers within a fraction of the sound's
    /// length, so a click or a hit keeps its attack instead of being turned down whole.
    /// </summary>
    public static void FinishEffect(Span<float> samples, int sampleRate, float volumeDb)
    {
        RemoveDc(samples, 1, sampleRate);
        var peak = Peak(samples);
        if (peak <= 1e-9f) return;
        var loudest = KWeighting.Loudest(samples, 1, sampleRate);
        var gain = Math.Min(DbToGain(EffectLoudnessLkfs - loudest), Ceiling * DbToGain(EffectLimitDb) / peak);
        Scale(samples, gain);
        var seconds = samples.Length / (double)sampleRate;
        Limit(samples, 1, sampleRate, Ceiling, 0.001, Math.Clamp(seconds / 8, 0.01, 0.06));
        Scale(samples, DbToGain(volumeDb));
    }

    /// <summary>
    /// Brings a music track to the common loudness: its DC removed, its loud moments (the 90th percentile of its
    /// 100 ms K-weighted loudness) at <see cref="MusicLoudnessLkfs"/>, with at most <see cref="MusicLimitDb"/> of peaks
    /// limited away under -1 dBFS, then <paramref name="volumeDb"/> applied.
    /// </summary>
    public static void FinishMusic(Span<float> samples, int sampleRate, float volumeDb) => FinishMusic(samples, sampleRate, volumeDb, default);

    /// <summary>As <see cref="FinishMusic(Span{float}, int, float)"/>, the limiter's gain curve in <paramref name="work"/> when that is at least a frame count long.</summary>
    internal static void FinishMusic(Span<float> samples, int sampleRate, float volumeDb, Span<float> work)
    {
        RemoveDc(samples, 2, sampleRate);
        var peak = Peak(samples);
        if (peak <= 1e-9f) return;
        var loud = KWeighting.Percentile(samples, 2, sampleRate, 0.9);
        Scale(samples, Math.Min(DbToGain(MusicLoudnessLkfs - loud), Ceiling * DbToGain(MusicLimitDb) / peak));
        Limit(samples, 2, sampleRate, Ceiling, 0.003, 0.25, work);
        Scale(samples, DbToGain(volumeDb));
    }

    /// <summary>
    /// Takes out the sound's DC and sub-audible drift with a gentle high-pass at 10 Hz (one pole a channel), so that
    /// no headroom is spent on an offset nobody hears and the loudness step measures only what is heard.
    /// </summary>
    public static void RemoveDc(Span<float> samples, int channels, int sampleRate)
    {
        var r = Math.Exp(-2 * Math.PI * 10.0 / sampleRate);
        for (var c = 0; c < channels; c++)
        {
            double x1 = 0, y1 = 0;
            for (var i = c; i < samples.Length; i += channels)
            {
                double x = samples[i], y = x - x1 + r * y1;
                x1 = x;
                y1 = y;
                samples[i] = (float)y;
            }
        }
    }

    /// <summary>
    /// Frames up to the last one that is heard (above <see cref="SilenceLevel"/>) plus a short fade's worth, so that
    /// a sound ends when its last notes have rung out rather than after a stretch of silence.
    /// </summary>
    public static int AudibleFrames(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var frames = samples.Length / channels;
        var last = -1;
        for (var f = frames - 1; f >= 0 && last < 0; f--)
            for (var c = 0; c < channels; c++)
                if (Math.Abs(samples[f * channels + c]) > SilenceLevel) { last = f; break; }
        return Math.Clamp(last + 1 + sampleRate / 100, 1, Math.Max(1, frames));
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
