using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>The random numbers of one gacha draw, in the order a draw asks for them.</summary>
public interface IGachaRandom
{
    /// <summary>The rate roll r: a uniform float in [0, 100], both ends included.</summary>
    float Rate();

    /// <summary>The side flip c: 0 (the skin side) or 1 (the equipment side), even odds.</summary>
    int Side();

    /// <summary>A uniform index in [0, <paramref name="count"/> − 1].</summary>
    int Index(int count);
}

/// <summary>The gacha's numbers from the runtime's seeded source (the game's seed, or a test's).</summary>
public sealed class GachaRandom : IGachaRandom
{
    public static readonly GachaRandom Shared = new();

    public float Rate() => Rng.Range(0f, Gacha_UI.totalRate);

    public int Side() => Rng.Range(0, 2);

    public int Index(int count) => Rng.Range(0, count);
}
