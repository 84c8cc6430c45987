using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;
using Brightspire.Platform;
using Raylib_cs;

namespace Brightspire.Audio;

/// <summary>
/// The sound device. Without one (or with --mute) everything still loads and plays, silently:
/// loads return null and callers skip the play. The reason is said once in the log.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const string NoDeviceLine = "audio: no audio device; playing silently";
    public const string MutedLine = "audio: muted (--mute); playing silently";

    readonly List<EffectSound> _effects = new();
    readonly List<MusicTrack> _music = new();

    AudioOutput(bool silent) => Silent = silent;

    /// <summary>True when nothing reaches a speaker.</summary>
    public bool Silent { get; }

    /// <summary>Opens the default device (muted: none).</summary>
    public static AudioOutput Open(bool mute)
    {
        if (mute)
        {
            Log.Info(MutedLine);
            return new AudioOutput(true);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeStderr.Silence(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(NoDeviceLine);
            return new AudioOutput(true);
        }
        return new AudioOutput(false);
    }

    /// <summary>Loads interleaved float samples as an effect; null when silent or the data is empty.</summary>
    public EffectSound? LoadEffect(string name, float[] samples, int sampleRate, int channels)
    {
        if (Silent || samples.Length < channels || channels is < 1 or > 2 || sampleRate <= 0) return null;
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // raylib's frame count: samples per channel
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            // raylib copies (and converts) the samples into the device's format; the array is free afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        var effect = new EffectSound(name, sound);
        _effects.Add(effect);
        return effect;
    }

    /// <summary>Loads interleaved float samples as a streamed track; null when silent or the data is empty.</summary>
    public MusicTrack? LoadMusic(string name, float[] samples, int sampleRate, int channels, bool loop)
    {
        if (Silent || samples.Length < channels || channels is < 1 or > 2 || sampleRate <= 0) return null;
        int size = WavEncoder.SizeOf(samples.Length);
        var image = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Encode(samples, sampleRate, channels, new Span<byte>(image, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, image, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(image);
            return null;
        }
        music.Looping = loop;
        var track = new MusicTrack(name, music, image) { Loop = loop };
        _music.Add(track);
        return track;
    }

    /// <summary>Feeds every playing track; call once a frame.</summary>
    public void Update()
    {
        foreach (var t in _music) t.Update();
    }

    public void Dispose()
    {
        foreach (var e in _effects) e.Dispose();
        foreach (var m in _music) m.Dispose();
        _effects.Clear();
        _music.Clear();
        if (!Silent) Raylib.CloseAudioDevice();
    }
}
