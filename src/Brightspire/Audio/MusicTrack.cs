using Raylib_cs;

namespace Brightspire.Audio;

/// <summary>
/// A long sound streamed to the device from a 16-bit WAV image in a pinned array, read in place (raylib decodes it as
/// it plays, and loops it without a gap); the track keeps the array alive while raylib may read it. The output's feeder thread keeps its buffer filled; every call here takes the output's lock, since
/// raylib's calls on one stream are not safe against each other across threads.
/// </summary>
public sealed unsafe class MusicTrack : IDisposable
{
    readonly object _gate;
    Music _music;
    byte[]? _image;

    internal MusicTrack(string name, Music music, byte[] image, object gate)
    {
        Name = name;
        _music = music;
        _image = image;
        _gate = gate;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get { lock (_gate) return Raylib.GetMusicTimeLength(_music); }
    }

    /// <summary>Seconds played since the start of the current pass.</summary>
    public float Position
    {
        get { lock (_gate) return Raylib.GetMusicTimePlayed(_music); }
    }

    public bool Loop
    {
        get { lock (_gate) return _music.Looping; }
        set { lock (_gate) _music.Looping = value; }
    }

    public bool IsPlaying
    {
        get { lock (_gate) return _image != null && Raylib.IsMusicStreamPlaying(_music); }
    }

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        lock (_gate)
        {
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
        }
    }

    public void Stop()
    {
        lock (_gate) Raylib.StopMusicStream(_music);
    }

    public void Pause()
    {
        lock (_gate) Raylib.PauseMusicStream(_music);
    }

    public void Resume()
    {
        lock (_gate) Raylib.ResumeMusicStream(_music);
    }

    public void SetGain(float gain)
    {
        lock (_gate) Raylib.SetMusicVolume(_music, gain);
    }

    /// <summary>Fills the device's buffer while it plays (raylib stops a non-looping track at its end). Call with the output's lock held.</summary>
    internal void Feed()
    {
        if (_image != null && Raylib.IsMusicStreamPlaying(_music)) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_image == null) return;
            Raylib.UnloadMusicStream(_music);
            _image = null;
        }
    }
}
