namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Long working buffers handed from one part of a music render to the next, and from one track to the next, so
/// that a render does not keep asking the system for fresh memory. The buffers are native memory
/// (<see cref="ScratchBuffer"/>): <see cref="Dispose"/> gives every one of them back to the system at once, with no
/// collection. Its lifetime is one render pass: dispose it when the last render on it has ended (returned or
/// thrown), never while one runs. Rent and return are thread-safe.
/// </summary>
internal sealed class RenderScratch : IDisposable
{
    readonly object _gate = new();
    readonly List<ScratchBuffer> _free = [];
    readonly List<ScratchBuffer> _made = [];
    readonly int _longest;
    readonly long _limit;
    long _bytes;
    bool _disposed;

    /// <summary>Buffers of exactly the lengths asked for.</summary>
    public RenderScratch() : this(0) { }

    /// <summary>
    /// Buffers made for the longest render to come, <paramref name="longest"/> samples (and, for the interleaved
    /// sides, twice that): every track then reuses the same few buffers and none is ever dropped for a longer one.
    /// </summary>
    /// <param name="limit">Most bytes the buffers may take together; a rent past it fails as an allocation the system refused.</param>
    public RenderScratch(int longest, long limit = long.MaxValue)
    {
        _longest = Math.Max(0, longest);
        _limit = limit;
    }

    /// <summary>Bytes held now, rented or free (0 once disposed).</summary>
    public long Bytes
    {
        get { lock (_gate) return _bytes; }
    }

    /// <summary>
    /// A buffer of at least <paramref name="length"/> samples whose first <paramref name="length"/> are 0. Throws
    /// <see cref="OutOfMemoryException"/> when the memory cannot be had, <see cref="ObjectDisposedException"/> once disposed.
    /// </summary>
    public ScratchBuffer Rent(int length)
    {
        ScratchBuffer? found = null;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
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
                if (_longest == 0) DropShorter(length);
                var size = SizeFor(length);
                if (_bytes + (long)size * sizeof(float) > _limit)
                    throw new OutOfMemoryException($"a music working buffer of {(long)size * sizeof(float)} bytes could not be allocated");
                found = new ScratchBuffer(size);
                _made.Add(found);
                _bytes += (long)size * sizeof(float);
            }
        }
        found.Span(length).Clear();
        return found;
    }

    int SizeFor(int length) => length <= _longest ? _longest : length <= 2 * _longest ? 2 * _longest : length;

    /// <summary>Hands <paramref name="buffer"/> back for the next rent; its spans must no longer be used.</summary>
    public void Return(ScratchBuffer? buffer)
    {
        if (buffer is null) return;
        lock (_gate)
        {
            if (_disposed) return; // already freed with the rest
            _free.Add(buffer);
        }
    }

    /// <summary>Frees every buffer this scratch made, rented or not (a render that threw may not have returned all). Idempotent.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var b in _made) b.Free();
            _made.Clear();
            _free.Clear();
            _bytes = 0;
        }
    }

    /// <summary>Frees the free buffers shorter than <paramref name="length"/> samples (under the gate).</summary>
    void DropShorter(int length)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var b = _free[i];
            if (b.Length >= length) continue;
            _free.RemoveAt(i);
            _made.Remove(b);
            _bytes -= (long)b.Length * sizeof(float);
            b.Free();
        }
    }
}
