namespace Brightspire.Engine.Audio;

/// <summary>
/// A rendered sound: interleaved PCM samples in -1..1 at <see cref="SampleRate"/> Hz, as floats, or (a long sound
/// kept compact, see <see cref="Compacted"/>) as a 16-bit WAV file image only.
/// Pure data; the desktop hands it to its audio output, headless code only reads <see cref="Length"/>. A silent clip
/// (see <see cref="Silence"/>) has a length and no samples.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game is rendered at, in samples per second.</summary>
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, int sampleRate, int channels, float[] samples, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Loop = loop;
        FrameCount = samples.Length / channels;
        AudibleFrameCount = FrameCount;
    }

    AudioClip(string name, int sampleRate, int channels, byte[]? image, bool loop, int frameCount, int audibleFrameCount)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = [];
        Image = image;
        Loop = loop;
        FrameCount = frameCount;
        AudibleFrameCount = audibleFrameCount;
    }

    /// <summary>A compact clip (see <see cref="Compacted"/>) of a 16-bit image made by <see cref="PcmImage.MakePinned"/>; every frame of it is audible.</summary>
    internal static AudioClip OfImage(string name, int sampleRate, int channels, byte[] image, bool loop)
    {
        var frames = (image.Length - PcmImage.HeaderSize) / 2 / channels;
        return new AudioClip(name, sampleRate, channels, image, loop, frames, frames);
    }

    /// <summary>
    /// Silence <paramref name="frameCount"/> frames long, with no samples: <see cref="Length"/> is the sound's, its
    /// <see cref="Samples"/> are empty and none of its frames is audible, so an output plays nothing of it.
    /// </summary>
    public static AudioClip Silence(string name, int sampleRate, int channels, int frameCount, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, sampleRate, channels, null, loop, frameCount, 0);
    }

    /// <summary>
    /// The same sound kept as a 16-bit WAV file image only (pinned, see <see cref="PcmImage.MakePinned"/>): what the
    /// device streams music from, at half the bytes of the floats, which are not kept. Its <see cref="Samples"/> are empty.
    /// </summary>
    public AudioClip Compacted() => Image != null ? this
        : new AudioClip(Name, SampleRate, Channels, PcmImage.MakePinned(Samples, SampleRate, Channels), Loop, FrameCount, AudibleFrameCount);

    /// <summary>The sound's name (its recipe's file name without extension).</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples, each in -1..1; empty for a compacted clip (see <see cref="Image"/>).</summary>
    public float[] Samples { get; }

    /// <summary>The sound as a 16-bit WAV file image in a pinned array, when the clip is kept compact; else null.</summary>
    public byte[]? Image { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount { get; }

    /// <summary>
    /// Frames worth handing to a speaker: up to where the sound has rung out, the silence after it left off. All of
    /// them until a renderer says otherwise. <see cref="Length"/> keeps the sound's full length for timing.
    /// </summary>
    public int AudibleFrameCount { get; internal set; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>True when the sound is meant to repeat seamlessly (the in-game music).</summary>
    public bool Loop { get; }

    public override string ToString() => $"{Name} ({Length:0.00} s, {Channels} ch)";
}
