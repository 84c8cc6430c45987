using System.Buffers.Binary;

namespace Brightspire.Engine.Audio;

/// <summary>
/// Float PCM as a 16-bit PCM WAV file image in memory: the compact form a long sound is kept in (half the bytes of
/// its float samples), which the desktop's audio output streams from in place.
/// </summary>
public static class PcmImage
{
    /// <summary>Bytes of the RIFF header in front of the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>Bytes needed for <paramref name="sampleCount"/> interleaved samples.</summary>
    public static int SizeOf(int sampleCount) => HeaderSize + sampleCount * 2;

    /// <summary>
    /// The image of <paramref name="samples"/> in a new array that is pinned for its whole life (the pinned-object
    /// heap), so that native code may read it in place for as long as it is referenced.
    /// </summary>
    public static byte[] MakePinned(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var image = GC.AllocateUninitializedArray<byte>(SizeOf(samples.Length), pinned: true);
        Encode(samples, sampleRate, channels, image);
        return image;
    }

    /// <summary>Encodes <paramref name="samples"/> (interleaved, −1..1, clipped) into <paramref name="destination"/>, which must hold <see cref="SizeOf"/> bytes.</summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, int channels, Span<byte> destination)
    {
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(destination[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
        var pcm = destination[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
