using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;
using Brightspire.Engine.Core;

namespace Brightspire.Audio;

/// <summary>
/// Makes the device follow the engine's sound model once a frame: each sound player's clip is streamed while the
/// player says it plays (restarted when it is started again, looping as the player says, at the player's
/// effective gain), and every queued one-off play starts on a free effect voice. Clips are loaded into the device
/// the first time they sound and kept; a clip whose samples are still being made (<see cref="SoundBank.IsReady"/>)
/// plays nothing. A track is streamed from its clip's 16-bit image (<see cref="AudioClip.Image"/>) in place; a clip
/// kept as floats is encoded to one on a worker the first time it plays and starts once that is done, a frame or two
/// later. Silent output still takes the one-off plays, so none pile up.
/// </summary>
public sealed class AudioBridge
{
    sealed class Voice
    {
        public AudioClip? Clip;
        public MusicTrack? Track;
        public int PlayCount;
        public float Gain = -1f;
        /// <summary>Started while its track was still being encoded: it starts when the track is ready.</summary>
        public bool Waiting;
    }

    /// <summary>A clip's streamed track: being encoded, then made (null when it cannot play).</summary>
    sealed class TrackSlot(Task<byte[]?> encoding)
    {
        public readonly Task<byte[]?> Encoding = encoding;
        public MusicTrack? Track;
        public bool Made;
    }

    readonly AudioOutput _output;
    readonly Dictionary<AudioClip, EffectSound?> _effects = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, TrackSlot> _tracks = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _gone = new();

    public AudioBridge(AudioOutput output) => _output = output;

    public void Update(EngineRuntime runtime)
    {
        var system = runtime.FindSystem<AudioSystem>();
        if (system == null) return;
        var shots = system.DrainOneShots();
        if (_output.Silent) return;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            float gain = shot.Source.EffectiveGain * shot.VolumeScale;
            if (gain > 0f) Effect(shot.Clip)?.Play(gain, shot.Pitch);
        }
        var sources = system.Sources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i]);
        ForgetRemoved(sources);
    }

    void Follow(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            if (!source.isPlaying) return;
            voice = new Voice();
            _voices.Add(source, voice);
        }
        bool restart = source.isPlaying && (voice.Clip != source.clip || voice.PlayCount != source.PlayCount);
        if (restart)
        {
            voice.Track?.Stop();
            voice.Clip = source.clip;
            voice.PlayCount = source.PlayCount;
            voice.Track = null;
            voice.Waiting = source.clip != null;
            voice.Gain = -1f;
        }
        else if (!source.isPlaying)
        {
            voice.Waiting = false;
            if (voice.Track is { IsPlaying: true }) voice.Track.Stop();
        }
        if (voice.Waiting)
        {
            if (!TryTrack(voice.Clip!, out var track)) return;
            voice.Waiting = false;
            voice.Track = track;
            if (track != null)
            {
                track.Loop = source.loop;
                track.Play();
            }
        }
        if (voice.Track == null) return;
        voice.Track.Loop = source.loop;
        float gain = source.EffectiveGain;
        if (gain != voice.Gain)
        {
            voice.Gain = gain;
            voice.Track.SetGain(gain);
        }
    }

    void ForgetRemoved(IReadOnlyList<AudioSource> sources)
    {
        if (_voices.Count <= sources.Count) return;
        _gone.Clear();
        foreach (var s in _voices.Keys)
            if (s.IsDestroyed) _gone.Add(s);
        foreach (var s in _gone)
        {
            _voices[s].Track?.Stop();
            _voices.Remove(s);
        }
    }

    EffectSound? Effect(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            if (!SoundBank.IsReady(clip)) return null;
            effect = _output.LoadEffect(clip.Name, clip.Samples.AsSpan(0, clip.AudibleFrameCount * clip.Channels), clip.SampleRate, clip.Channels);
            _effects.Add(clip, effect);
        }
        return effect;
    }

    /// <summary>
    /// The clip's streamed track: false while it is still being encoded; true with the track, or with null when the
    /// clip cannot play (its samples are not made yet, it is empty, or the output is silent).
    /// </summary>
    /// <summary>The 16-bit image of a clip kept as floats; null when there is nothing to play or the layout is not one raylib takes.</summary>
    static byte[]? Encode(AudioClip clip) =>
        clip.Samples.Length < clip.Channels ? null : PcmImage.MakePinned(clip.Samples, clip.SampleRate, clip.Channels);

    bool TryTrack(AudioClip clip, out MusicTrack? track)
    {
        track = null;
        if (!_tracks.TryGetValue(clip, out var slot))
        {
            if (!SoundBank.IsReady(clip)) return true;
            slot = new TrackSlot(clip.Image != null ? Task.FromResult<byte[]?>(clip.Image) : Task.Run(() => Encode(clip)));
            _tracks.Add(clip, slot);
        }
        if (!slot.Made)
        {
            if (!slot.Encoding.IsCompleted) return false;
            slot.Made = true;
            slot.Track = _output.LoadMusic(clip.Name, slot.Encoding.Result, clip.Loop);
        }
        track = slot.Track;
        return true;
    }
}
