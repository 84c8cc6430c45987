using System.Runtime.InteropServices;

namespace Brightspire.Audio;

/// <summary>
/// A music clip encoded as a WAV file image in native memory, which raylib streams from. Made on any thread (a long
/// track takes tens of milliseconds to encode); the track made from it owns it from then on.
/// </summary>
public sealed unsafe class WavImage : IDisposable
{
    WavImage(byte* data, int size)
    {
        Data = data;
        Size = size;
    }

    internal byte* Data { get; private set; }

    public int Size { get; }

    /// <summary>The image of interleaved float samples; null when there is nothing to play or the layout is not one raylib takes.</summary>
    public static WavImage? Encode(float[] samples, int sampleRate, int channels)
    {
        if (samples.Length < channels || channels is < 1 or > 2 || sampleRate <= 0) return null;
        int size = WavEncoder.SizeOf(samples.Length);
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Encode(samples, sampleRate, channels, new Span<byte>(data, size));
        return new WavImage(data, size);
    }

    /// <summary>Hands the memory to a track, which frees it; this image is empty afterwards.</summary>
    internal byte* Take()
    {
        var data = Data;
        Data = null;
        return data;
    }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
