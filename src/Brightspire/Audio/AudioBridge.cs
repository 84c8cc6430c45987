using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;

namespace Brightspire.Audio;

/// <summary>
/// Makes the device follow the engine's sound model once a frame: each sound player's clip is streamed while the
/// player says it plays (restarted when it is started again, looping as the player says, at the player's
/// effective gain), and every queued one-off play starts on a free effect voice. Clips are loaded into the device
/// the first time they sound and kept. Silent output still takes the one-off plays, so none pile up.
/// </summary>
public sealed class AudioBridge
{
    sealed class Voice
    {
        public AudioClip? Clip;
        public MusicTrack? Track;
        public int PlayCount;
        public float Gain = -1f;
    }

    readonly AudioOutput _output;
    readonly Dictionary<AudioClip, EffectSound?> _effects = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, MusicTrack?> _tracks = new(ReferenceEqualityComparer.Instance);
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
            if (gain > 0f) Effect(shot.Clip)?.Play(gain);
        }
        var sources = system.Sources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i]);
        ForgetRemoved(sources);
        _output.Update();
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
            voice.Track = source.clip == null ? null : Track(source.clip);
            voice.Gain = -1f;
            if (voice.Track != null)
            {
                voice.Track.Loop = source.loop;
                voice.Track.Play();
            }
        }
        else if (!source.isPlaying && voice.Track is { IsPlaying: true })
        {
            voice.Track.Stop();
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
            effect = _output.LoadEffect(clip.Name, clip.Samples, clip.SampleRate, clip.Channels);
            _effects.Add(clip, effect);
        }
        return effect;
    }

    MusicTrack? Track(AudioClip clip)
    {
        if (!_tracks.TryGetValue(clip, out var track))
        {
            track = _output.LoadMusic(clip.Name, clip.Samples, clip.SampleRate, clip.Channels, clip.Loop);
            _tracks.Add(clip, track);
        }
        return track;
    }
}
