using Brightspire.Engine.Core;

namespace Brightspire.Engine.Audio;

/// <summary>
/// A sound player. It plays one clip (looping or not) and any number of overlapping one-off plays. The audio
/// output (the window's sound device, or nothing headless) follows what it says; play time runs on unscaled time,
/// so sound goes on while game time is stopped.
/// </summary>
public sealed class AudioSource : Component, ITrackedComponent
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    /// <summary>Playback speed of one-off plays (1 = as made, 2 = an octave up); a play takes the pitch set when it is asked for.</summary>
    public float pitch = 1f;
    public bool mute;
    public bool playOnAwake;
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }
    public bool isPlaying { get; internal set; }

    /// <summary>Counts every start of the clip, so the output can tell a restart from a clip that plays on.</summary>
    public int PlayCount { get; private set; }

    AudioSystem? _system;

    public void Play()
    {
        if (clip == null) return;
        time = 0;
        isPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0;
    }

    public void Pause() => isPlaying = false;

    /// <summary>Plays <paramref name="sound"/> once over whatever else plays.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (sound == null) return;
        (_system ?? EngineRuntime.CurrentOrThrow.GetSystem<AudioSystem>()).QueueOneShot(this, sound, volumeScale);
    }

    /// <summary>The level the output should play at now: volume × the mixer group's gain, 0 when muted.</summary>
    public float EffectiveGain => mute ? 0f : volume * (outputAudioMixerGroup?.Gain ?? 1f);

    void ITrackedComponent.Joined(EngineRuntime runtime)
    {
        _system = runtime.GetSystem<AudioSystem>();
        _system.Add(this);
        if (playOnAwake && gameObject.activeInHierarchy) Play();
    }
}
