using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brightspire.Audio;

/// <summary>
/// The last stage of the device's mix: the sum of the music and the effects turned down by <see cref="HeadroomDb"/>
/// (each sound peaks near full scale on its own, so their sum needs room), then a soft knee that leaves everything
/// under 0.85 untouched and bends what lies above it smoothly towards full scale, so that music with one or two
/// effects over it never clips, whatever their peaks. Stateless (no envelope to follow), so it costs a
/// multiplication and a comparison a sample on the audio thread.
/// </summary>
public static unsafe class MixLimiter
{
    /// <summary>How far the whole mix is turned down before the knee, in dB.</summary>
    public const float HeadroomDb = -3f;

    /// <summary><see cref="HeadroomDb"/> as a linear gain.</summary>
    public static readonly float HeadroomGain = MathF.Pow(10f, HeadroomDb / 20f);

    /// <summary>Level up to which samples pass unchanged.</summary>
    public const float Knee = 0.85f;

    /// <summary>Turns the mix in <paramref name="samples"/> down by the headroom and bends what still lies over <see cref="Knee"/>; the result never passes full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> samples)
    {
        const float room = 1f - Knee;
        var gain = HeadroomGain;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i] * gain;
            samples[i] = x;
            var a = Math.Abs(x);
            if (a <= Knee) continue;
            // Slope 1 at the knee (tanh's slope at 0), flattening towards 1: no corner to hear.
            samples[i] = MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
        }
    }

    /// <summary>raylib's mixed-audio hook: the device's float frames (stereo, interleaved), on the audio thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static void Process(void* buffer, uint frames) => Apply(new Span<float>(buffer, checked((int)frames * 2)));
}
