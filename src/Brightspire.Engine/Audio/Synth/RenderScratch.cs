namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Long working buffers handed from one part of a music render to the next, and from one track to the next, so
/// that a render does not keep asking the system for fresh memory. Thread-safe; dropped with its owner.
/// </summary>
internal sealed class RenderScratch
{
    readonly object _gate = new();
    readonly List<float[]> _free = [];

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
            else
            {
                // Shorter buffers would only pile up: a longer track is being rendered now.
                _free.RemoveAll(b => b.Length < length);
            }
        }
        if (found is null) return new float[length];
        Array.Clear(found, 0, length);
        return found;
    }

    public void Return(float[]? buffer)
    {
        if (buffer is null) return;
        lock (_gate) _free.Add(buffer);
    }
}
