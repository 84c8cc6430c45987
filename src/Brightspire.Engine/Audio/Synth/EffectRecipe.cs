namespace Brightspire.Engine.Audio.Synth;

/// <summary>A short mono sound made of layers that start at given times.</summary>
public sealed class EffectRecipe : SoundRecipe
{
    readonly double _length;

    public EffectRecipe(string name, string source, float volume, EchoSettings? echo, ReverbSettings? reverb,
        IReadOnlyList<EffectLayer> layers, double? length)
        : base(name, source, volume, echo, reverb)
    {
        Layers = layers;
        _length = length ?? NaturalLength(layers, echo, reverb);
    }

    public IReadOnlyList<EffectLayer> Layers { get; }

    public override double Length => _length;

    public override int Channels => 1;

    /// <summary>The end of the last layer's release plus the ring of the echo and reverb.</summary>
    static double NaturalLength(IReadOnlyList<EffectLayer> layers, EchoSettings? echo, ReverbSettings? reverb)
    {
        var end = 0.0;
        foreach (var l in layers) end = Math.Max(end, l.End);
        var tail = 0.0;
        if (echo is not null) tail = Math.Max(tail, Synth.Echo.Tail(echo.Delay, echo.Feedback, 1.5));
        if (reverb is not null) tail = Math.Max(tail, Synth.Reverb.Tail(reverb.Size) * 0.4);
        return end + tail;
    }
}
