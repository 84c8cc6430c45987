namespace Brightspire.Engine.Audio.Synth;

/// <summary>A validated recipe, ready to render. Its <see cref="Length"/> is known without rendering.</summary>
public abstract class SoundRecipe
{
    protected SoundRecipe(string name, string source, float volume, EchoSettings? echo, ReverbSettings? reverb)
    {
        Name = name;
        Source = source;
        Volume = volume;
        Echo = echo;
        Reverb = reverb;
    }

    /// <summary>The clip's name: the recipe file's name without extension.</summary>
    public string Name { get; }

    /// <summary>Where the recipe came from (a file path relative to the sounds folder), for messages.</summary>
    public string Source { get; }

    /// <summary>Level in dB applied after loudness normalisation (0 or less).</summary>
    public float Volume { get; }

    public EchoSettings? Echo { get; }
    public ReverbSettings? Reverb { get; }

    /// <summary>Length of the rendered clip in seconds.</summary>
    public abstract double Length { get; }

    /// <summary>Output channels: 1 for effects, 2 for music.</summary>
    public abstract int Channels { get; }

    /// <summary>True when the clip is meant to repeat seamlessly.</summary>
    public virtual bool Loop => false;
}

/// <summary>Echo: <see cref="Delay"/> seconds between repeats, each <see cref="Feedback"/> of the one before, first repeat at <see cref="Mix"/>.</summary>
public sealed record EchoSettings(double Delay, float Feedback, float Mix);

/// <summary>Reverb: room <see cref="Size"/> 0..1, high damping <see cref="Damp"/> 0..1, wet level <see cref="Mix"/>.</summary>
public sealed record ReverbSettings(float Size, float Damp, float Mix);
