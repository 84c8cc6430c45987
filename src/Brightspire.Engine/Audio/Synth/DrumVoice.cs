namespace Brightspire.Engine.Audio.Synth;

/// <summary>The drum sounds, built from noise and sines.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Clap,
    Tom,
    Crash,
}

/// <summary>
/// A drum voice: <see cref="Pitch"/> is the body's frequency in Hz, <see cref="Decay"/> its ring in seconds and
/// <see cref="Tone"/> the noise's brightness in Hz; each defaults by kind (see <see cref="For"/>).
/// </summary>
public sealed record DrumVoice(DrumKind Kind, float Pitch, float Decay, float Tone, float Gain)
{
    /// <summary>The stock settings of a kind.</summary>
    public static DrumVoice For(DrumKind kind) => kind switch
    {
        DrumKind.Kick => new(kind, 50f, 0.35f, 3000f, 1f),
        DrumKind.Snare => new(kind, 185f, 0.18f, 1800f, 1f),
        DrumKind.Hat => new(kind, 400f, 0.045f, 7500f, 1f),
        DrumKind.OpenHat => new(kind, 400f, 0.3f, 7000f, 1f),
        DrumKind.Clap => new(kind, 1200f, 0.2f, 1200f, 1f),
        DrumKind.Tom => new(kind, 110f, 0.3f, 2500f, 1f),
        _ => new(kind, 400f, 1.4f, 5000f, 1f),
    };
}
