using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brightspire.Engine.Audio;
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

    /// <summary>Time between refills of the music streams.</summary>
    const int FeedMilliseconds = 8;

    readonly List<EffectSound> _effects = new();
    readonly List<MusicTrack> _music = new();
    readonly object _gate = new();
    Thread? _feeder;
    volatile bool _stopping;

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
        // Music and effects add up in the device; the limiter keeps their sum from clipping.
        Raylib.AttachAudioMixedProcessor(&MixLimiter.Process);
        return new AudioOutput(false);
    }

    /// <summary>Loads interleaved float samples as an effect; null when silent or the data is empty.</summary>
    public EffectSound? LoadEffect(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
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

    /// <summary>
    /// Makes a streamed track of a 16-bit WAV image in a pinned array (see <see cref="PcmImage.MakePinned"/>), which
    /// raylib reads in place as it plays; the track keeps the array alive. Null when silent or raylib refuses it.
    /// </summary>
    public MusicTrack? LoadMusic(string name, byte[]? image, bool loop)
    {
        if (Silent || image == null || image.Length <= PcmImage.HeaderSize) return null;
        // Pinned for its whole life (the pinned-object heap), so the address stays valid while raylib streams from it.
        var data = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(image));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, image.Length);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = loop;
        var track = new MusicTrack(name, music, image, _gate);
        lock (_gate) _music.Add(track);
        StartFeeder();
        return track;
    }

    /// <summary>
    /// Streaming runs on a thread of its own, so music keeps playing through a long frame and no frame waits for the
    /// device (raylib's stream calls can block while the device mixes).
    /// </summary>
    void StartFeeder()
    {
        if (_feeder != null) return;
        _feeder = new Thread(Feed) { IsBackground = true, Name = "music feeder", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    void Feed()
    {
        while (!_stopping)
        {
            lock (_gate)
                foreach (var t in _music) t.Feed();
            // A stream holds two buffers of 1/30 s each; refilling four times as often never lets one run dry.
            Thread.Sleep(FeedMilliseconds);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _feeder?.Join();
        foreach (var e in _effects) e.Dispose();
        foreach (var m in _music) m.Dispose();
        _effects.Clear();
        _music.Clear();
        if (!Silent)
        {
            Raylib.DetachAudioMixedProcessor(&MixLimiter.Process);
            Raylib.CloseAudioDevice();
        }
    }
}
