namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// One sounding note: starts at <see cref="Start"/> seconds, held <see cref="Gate"/> seconds, at <see cref="Frequency"/> Hz
/// gliding to <see cref="EndFrequency"/> Hz over <see cref="Glide"/> seconds. Drums ignore the pitch fields.
/// </summary>
public readonly record struct Note(double Start, double Gate, double Frequency, double EndFrequency, double Glide, float Velocity)
{
    public static Note Steady(double start, double gate, double frequency, float velocity) =>
        new(start, gate, frequency, frequency, 0, velocity);
}
