namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// The timbre of a pitched sound: oscillator, envelope, filters and modulation. Frequencies in Hz, times in seconds.
/// For noise the note's frequency is how often a new random value is drawn (lower is grittier; 0 is white noise).
/// </summary>
public sealed record Voice
{
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Share of each cycle a square wave is high, 0.05..0.95 (0.5 is a plain square).</summary>
    public float Pulse { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Linear level of the voice before mixing.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Number of oscillators per note, spread over <see cref="Detune"/>.</summary>
    public int Unison { get; init; } = 1;

    /// <summary>Total spread of the unison oscillators in cents.</summary>
    public float Detune { get; init; }

    public FilterSweep? LowPass { get; init; }
    public FilterSweep? HighPass { get; init; }
    public FilterSweep? BandPass { get; init; }

    /// <summary>Resonance of the low-pass and band-pass filters (0.707 is flat).</summary>
    public float Q { get; init; } = 0.707f;

    public Vibrato? Vibrato { get; init; }
    public Tremolo? Tremolo { get; init; }
    public FmSettings? Fm { get; init; }
}

/// <summary>A filter cutoff moving from <see cref="From"/> to <see cref="To"/> Hz along an exponential curve over <see cref="Time"/> seconds (null: the note's held length).</summary>
public readonly record struct FilterSweep(float From, float To, float? Time)
{
    public static FilterSweep Fixed(float cutoff) => new(cutoff, cutoff, null);
}

/// <summary>Pitch wobble: <see cref="Rate"/> Hz, <see cref="Depth"/> cents, fading in after <see cref="Delay"/> seconds.</summary>
public readonly record struct Vibrato(float Rate, float Depth, float Delay);

/// <summary>Level wobble: <see cref="Rate"/> Hz, <see cref="Depth"/> 0..1 of the level.</summary>
public readonly record struct Tremolo(float Rate, float Depth);

/// <summary>
/// Phase modulation by a sine at <see cref="Ratio"/> × the note's frequency, of strength <see cref="Index"/>
/// falling to a tenth over <see cref="Decay"/> seconds (0: constant). Bells, coins and wood.
/// </summary>
public readonly record struct FmSettings(float Ratio, float Index, float Decay);
