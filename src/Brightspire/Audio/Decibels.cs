namespace Brightspire.Audio;

/// <summary>Mixer levels in decibels to linear gains.</summary>
public static class Decibels
{
    /// <summary>At or below this level a group is silent (the game's "off" is −80 dB).</summary>
    public const float Floor = -80f;

    /// <summary>The linear gain of <paramref name="db"/> decibels: 0 dB is 1, −6 dB about 0.5, <see cref="Floor"/> and below 0.</summary>
    public static float ToGain(float db) => db <= Floor || float.IsNaN(db) ? 0f : MathF.Min(MathF.Pow(10f, db / 20f), 4f);
}
