using Raylib_cs;

namespace Brightspire.Audio;

/// <summary>
/// A short sound loaded into the device, with a few voices that share its samples so the same effect can
/// overlap itself (raylib restarts a sound that is played while it plays).
/// </summary>
public sealed class EffectSound : IDisposable
{
    /// <summary>Plays of one effect that can sound at once; a further play takes over the voice started longest ago.</summary>
    public const int Voices = 4;

    readonly Sound[] _voices;
    int _next;

    internal EffectSound(string name, Sound sound)
    {
        Name = name;
        _voices = new Sound[Voices];
        _voices[0] = sound;
        for (int i = 1; i < Voices; i++) _voices[i] = Raylib.LoadSoundAlias(sound);
    }

    public string Name { get; }

    /// <summary>Starts a play at linear <paramref name="gain"/> and <paramref name="pitch"/> (a speed factor, 1 = as made) on a free voice.</summary>
    public void Play(float gain, float pitch = 1f)
    {
        int voice = -1;
        for (int i = 0; i < Voices; i++)
        {
            int v = (_next + i) % Voices;
            if (!Raylib.IsSoundPlaying(_voices[v])) { voice = v; break; }
        }
        if (voice < 0) voice = _next;
        _next = (voice + 1) % Voices;
        Raylib.SetSoundVolume(_voices[voice], gain);
        // Every play sets its pitch: the voices are shared by all plays of the effect.
        Raylib.SetSoundPitch(_voices[voice], pitch > 0f && float.IsFinite(pitch) ? pitch : 1f);
        Raylib.PlaySound(_voices[voice]);
    }

    public void Stop()
    {
        foreach (var v in _voices) Raylib.StopSound(v);
    }

    public void Dispose()
    {
        for (int i = 1; i < Voices; i++) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_voices[0]);
    }
}
