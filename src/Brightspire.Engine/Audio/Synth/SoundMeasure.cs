namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// The figures that tell how a rendered sound will be heard: its peak, DC offset, loudness as the ear weighs it
/// (<see cref="KWeighting"/>) and the silence at its end. Measured over the part that reaches the speaker
/// (<see cref="AudioClip.AudibleFrameCount"/>).
/// </summary>
/// <param name="LoudestLkfs">K-weighted loudness of the loudest 100 ms (of the whole sound when shorter).</param>
/// <param name="LoudLkfs">The 90th percentile of the 100 ms windows: the level of the sound's loud moments.</param>
/// <param name="TrailingSilence">Seconds at the end below −60 dBFS.</param>
public sealed record SoundMeasure(string Name, bool IsMusic, double Seconds, float PeakDbfs, float Dc, float LoudestLkfs, float LoudLkfs, double TrailingSilence)
{
    public static SoundMeasure Of(AudioClip clip)
    {
        var played = clip.Samples.AsSpan(0, clip.AudibleFrameCount * clip.Channels);
        var frames = played.Length / clip.Channels;
        var sum = 0.0;
        foreach (var x in played) sum += x;
        var last = -1;
        for (var f = frames - 1; f >= 0 && last < 0; f--)
            for (var c = 0; c < clip.Channels; c++)
                if (Math.Abs(played[f * clip.Channels + c]) > Loudness.SilenceLevel) { last = f; break; }
        var peak = Loudness.Peak(played);
        return new SoundMeasure(clip.Name, clip.Channels == 2, frames / (double)clip.SampleRate,
            peak <= 0 ? KWeighting.Silence : 20f * MathF.Log10(peak),
            played.Length == 0 ? 0f : (float)(sum / played.Length),
            KWeighting.Loudest(played, clip.Channels, clip.SampleRate),
            KWeighting.Percentile(played, clip.Channels, clip.SampleRate, 0.9),
            (frames - 1 - last) / (double)clip.SampleRate);
    }
}
