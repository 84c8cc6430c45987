using System.Buffers.Binary;

namespace Brightspire.Audio;

/// <summary>Writes float PCM as a 16-bit PCM WAV image in memory (what raylib streams music from).</summary>
public static class WavEncoder
{
    const int HeaderSize = 44;

    /// <summary>Bytes needed for <paramref name="sampleCount"/> interleaved samples.</summary>
    public static int SizeOf(int sampleCount) => HeaderSize + sampleCount * 2;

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
