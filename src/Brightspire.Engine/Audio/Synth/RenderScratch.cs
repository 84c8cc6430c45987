namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Long working buffers handed from one part of a music render to the next, and from one track to the next, so
/// that a render does not keep asking the system for fresh memory. Thread-safe; dropped with its owner.
/// </summary>
internal sealed class RenderScratch
{
    readonly object _gate = new();
    readonly List<float[]> _free = [];
    readonly int _longest;

    /// <summary>Buffers of exactly the lengths asked for.</summary>
    public RenderScratch() { }

    /// <summary>
    /// Buffers made for the longest render to come, <paramref name="longest"/> samples (and, for the interleaved
    /// sides, twice that): every track then reuses the same few buffers and none is ever dropped for a longer one.
    /// </summary>
    public RenderScratch(int longest) => _longest = Math.Max(0, longest);

    /// <summary>A buffer of at least <paramref name="length"/> samples whose first <paramref name="length"/> are 0.</summary>
    public float[] Rent(int length)
    {
        float[]? found = null;
        lock (_gate)
        {
            var best = -1;
            for (var i = 0; i < _free.Count; i++)
                if (_free[i].Length >= length && (best < 0 || _free[i].Length < _free[best].Length)) best = i;
            if (best >= 0)
            {
                found = _free[best];
                _free.RemoveAt(best);
            }
            else if (_longest == 0)
            {
                // Shorter buffers would only pile up: a longer track is being rendered now.
                _free.RemoveAll(b => b.Length < length);
            }
        }
        if (found is null) return new float[SizeFor(length)];
        Array.Clear(found, 0, length);
        return found;
    }

    int SizeFor(int length) => length <= _longest ? _longest : length <= 2 * _longest ? 2 * _longest : length;

    public void Return(float[]? buffer)
    {
        if (buffer is null) return;
        lock (_gate) _free.Add(buffer);
    }
}
