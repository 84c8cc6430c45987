namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// One layer of an effect: a pitched <see cref="Voice"/> or a <see cref="Drum"/>, sounding <see cref="Notes"/>
/// (times in seconds from the start of the effect).
/// </summary>
public sealed record EffectLayer(Voice? Voice, DrumVoice? Drum, IReadOnlyList<Note> Notes)
{
    /// <summary>Seconds from the effect's start until this layer is silent.</summary>
    public double End
    {
        get
        {
            var end = 0.0;
            foreach (var n in Notes)
                end = Math.Max(end, n.Start + (Voice is null ? DrumRenderer.Length(Drum!) : Voice.Envelope.End(n.Gate)));
            return end;
        }
    }
}
