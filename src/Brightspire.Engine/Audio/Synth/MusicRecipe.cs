namespace Brightspire.Engine.Audio.Synth;

/// <summary>A stereo music track: instruments playing note lists laid out from a song of sections.</summary>
public sealed class MusicRecipe : SoundRecipe
{
    public MusicRecipe(string name, string source, float volume, EchoSettings? echo, ReverbSettings? reverb,
        double tempo, int meter, double songSeconds, bool loop, double tail, IReadOnlyList<Track> tracks)
        : base(name, source, volume, echo, reverb)
    {
        Tempo = tempo;
        Meter = meter;
        SongSeconds = songSeconds;
        IsLoop = loop;
        Tail = tail;
        Tracks = tracks;
    }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }

    /// <summary>Beats per bar.</summary>
    public int Meter { get; }

    /// <summary>Length of the song itself in seconds (all sections).</summary>
    public double SongSeconds { get; }

    public bool IsLoop { get; }

    /// <summary>Seconds rendered past the song's end: kept as a ring-out, or folded onto the start of a loop.</summary>
    public double Tail { get; }

    public IReadOnlyList<Track> Tracks { get; }

    public override double Length => IsLoop ? SongSeconds : SongSeconds + Tail;

    public override int Channels => 2;

    public override bool Loop => IsLoop;
}

/// <summary>An instrument with everything it plays in the song (times in seconds).</summary>
public sealed record Track(Instrument Instrument, IReadOnlyList<Note> Notes);

/// <summary>
/// A music instrument: a pitched <see cref="Voice"/> or a <see cref="Drum"/>, with its place in the stereo mix
/// (<see cref="Pan"/> -1..1) and its sends to the echo, the reverb and the chorus (0..1 each).
/// </summary>
public sealed record Instrument(string Name, Voice? Voice, DrumVoice? Drum, float Pan, float EchoSend, float ReverbSend, float Chorus);
