using System.Runtime.InteropServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// One long working buffer of a <see cref="RenderScratch"/>, in native memory, so that it goes back to the system
/// the moment it is freed instead of staying in the collector's regions. Valid from its rent until its scratch is
/// disposed; after that every <see cref="Span(int, int)"/> throws instead of touching freed memory. Not thread-safe
/// to free: only its scratch frees it, once no render uses it.
/// </summary>
internal sealed unsafe class ScratchBuffer
{
    float* _data;
    int _length;

    /// <summary>Allocates <paramref name="length"/> samples (not cleared); throws <see cref="OutOfMemoryException"/> naming the size when the system refuses.</summary>
    public ScratchBuffer(int length)
    {
        try
        {
            _data = (float*)NativeMemory.Alloc((nuint)Math.Max(1, length), sizeof(float));
        }
        catch (OutOfMemoryException)
        {
            throw new OutOfMemoryException($"a music working buffer of {(long)length * sizeof(float)} bytes could not be allocated");
        }
        _length = length;
    }

    /// <summary>Samples in the buffer (0 once freed).</summary>
    public int Length => _length;

    /// <summary>Samples <paramref name="start"/>..+<paramref name="length"/>; throws <see cref="ObjectDisposedException"/> once freed.</summary>
    public Span<float> Span(int start, int length)
    {
        ObjectDisposedException.ThrowIf(_data == null, this);
        return new Span<float>(_data, _length).Slice(start, length);
    }

    /// <summary>The first <paramref name="length"/> samples.</summary>
    public Span<float> Span(int length) => Span(0, length);

    /// <summary>Gives the memory back; later spans throw. Idempotent.</summary>
    internal void Free()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        _length = 0;
    }
}
