namespace Brightspire.Engine.Particles;

/// <summary>A value drawn uniformly between <paramref name="min"/> and <paramref name="max"/> for each particle; a single number is a range of one value.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(System.Random random) => min == max ? min : min + (max - min) * (float)random.NextDouble();
}
