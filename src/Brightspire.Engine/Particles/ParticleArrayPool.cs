namespace Brightspire.Engine.Particles;

/// <summary>
/// Particle arrays kept for reuse, by length, in one game: a particle system that goes gives its array back, and
/// the next system of the same capacity to play takes it instead of making one. So the effects of a level's new
/// actors and pieces (copies made for each level, each with its own systems) play without garbage once a level
/// has played them. The entries of a kept array are stale; a system writes every field of a particle it emits.
/// Used on the game's thread only.
/// </summary>
public sealed class ParticleArrayPool
{
    /// <summary>Arrays kept per length at most; more are left to the collector.</summary>
    public const int KeptPerLength = 64;

    readonly Dictionary<int, Stack<Particle[]>> _free = new();

    /// <summary>Arrays waiting for reuse, all lengths together.</summary>
    public int KeptCount
    {
        get
        {
            int n = 0;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>A kept array of exactly <paramref name="length"/> entries, or a new one.</summary>
    public Particle[] Rent(int length)
    {
        if (length <= 0) return Array.Empty<Particle>();
        return _free.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new Particle[length];
    }

    /// <summary>Keeps <paramref name="array"/> for the next system of its length (the empty array is not kept).</summary>
    public void Return(Particle[] array)
    {
        if (array.Length == 0) return;
        if (!_free.TryGetValue(array.Length, out var stack)) _free[array.Length] = stack = new Stack<Particle[]>();
        if (stack.Count < KeptPerLength) stack.Push(array);
    }
}
