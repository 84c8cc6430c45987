using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brightspire.Audio;

/// <summary>
/// A long sound streamed to the device from a WAV image in native memory (raylib decodes it as it plays,
/// and loops it without a gap). Call <see cref="Update"/> every frame while it plays.
/// </summary>
public sealed unsafe class MusicTrack : IDisposable
{
    Music _music;
    byte* _image;

    internal MusicTrack(string name, Music music, byte* image)
    {
        Name = name;
        _music = music;
        _image = image;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Raylib.GetMusicTimeLength(_music);

    /// <summary>Seconds played since the start of the current pass.</summary>
    public float Position => Raylib.GetMusicTimePlayed(_music);

    public bool Loop
    {
        get => _music.Looping;
        set => _music.Looping = value;
    }

    public bool IsPlaying => Raylib.IsMusicStreamPlaying(_music);

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        Raylib.StopMusicStream(_music);
        Raylib.PlayMusicStream(_music);
    }

    public void Stop() => Raylib.StopMusicStream(_music);

    public void Pause() => Raylib.PauseMusicStream(_music);

    public void Resume() => Raylib.ResumeMusicStream(_music);

    public void SetGain(float gain) => Raylib.SetMusicVolume(_music, gain);

    /// <summary>Feeds the device's buffer; raylib stops a non-looping track at its end.</summary>
    public void Update()
    {
        if (IsPlaying) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_image == null) return;
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_image);
        _image = null;
    }
}
