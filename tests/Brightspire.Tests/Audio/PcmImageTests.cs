/*
 * Checks the bytes of an encoded WAV image field by field, and the conversion of mixer decibels to
 * linear gain.
 */
using System.Buffers.Binary;
using Brightspire.Audio;
using Brightspire.Engine.Audio;

namespace Brightspire.Tests.Audio;

public class PcmImageTests
{
    [Fact]
    public void Samples_become_a_16_bit_wav_image_clipped_to_full_scale()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f, 0.25f];
        var bytes = new byte[PcmImage.SizeOf(samples.Length)];
        PcmImage.Encode(samples, 44100, 2, bytes);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // The data length is in bytes, two per sample, and the samples start right after the
        // 44-byte header.
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short S(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        // Samples are scaled by 32767 and rounded: 0.25 gives 8191.75, so 8192. Both 1 and 3 end
        // at 32767, and the negative side stops at -32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 8192 }, Enumerable.Range(0, 8).Select(S).ToArray());
    }

    /// <summary>
    /// The gain is 10^(dB / 20), so -20 gives 0.1. NaN must give silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]      // the game's "off"
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Mixer_decibels_become_gains(float db, float gain) => Assert.Equal(gain, Decibels.ToGain(db), 3);
}
