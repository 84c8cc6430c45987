/*
 * Turns a drum voice, a start time and a velocity into samples added on top of what the buffer
 * already holds, so hits may overlap. Render cuts out the stretch the hit covers, seeds a noise
 * generator and hands both to one routine per family of drums; Hat, OpenHat and Crash share the
 * metallic one. Each routine takes sample 0 of its slice as the moment of the hit and combines
 * noise through filters with tones shaped by Fall or by exponential decays. Filters, phases and
 * noise are made anew for each hit, so nothing carries over from one call to the next.
 */
using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>Renders drum hits from sines and noise, added into a mono buffer.</summary>
public static class DrumRenderer
{
    // Inharmonic square partials (Hz) that give hats and cymbals their metallic ring.
    static readonly double[] Metal = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];

    /// <summary>Seconds a hit of <paramref name="drum"/> sounds.</summary>
    public static double Length(DrumVoice drum) => drum.Kind == DrumKind.Clap ? drum.Decay + 0.03 : drum.Decay;

    /// <summary>Adds one hit at <paramref name="start"/> seconds; the part past the buffer's end is dropped.</summary>
    public static void Render(DrumVoice drum, double start, float velocity, Span<float> buffer, int sampleRate, uint seed)
    {
        // The start must not round to a negative sample, since Slice would throw. At 48000 Hz a
        // start of 0.5 gives sample 24000.
        var first = (int)Math.Round(start * sampleRate);
        if (first >= buffer.Length || velocity <= 0) return;
        var count = Math.Min((int)Math.Ceiling(Length(drum) * sampleRate), buffer.Length - first);
        var output = buffer.Slice(first, count);
        // Velocity scales the level linearly, on top of the voice's own gain.
        var gain = drum.Gain * velocity;
        var noise = new Noise(seed);
        switch (drum.Kind)
        {
            case DrumKind.Kick: Kick(drum, output, sampleRate, gain, ref noise); break;
            case DrumKind.Snare: Snare(drum, output, sampleRate, gain, ref noise); break;
            case DrumKind.Tom: Tom(drum, output, sampleRate, gain, ref noise); break;
            case DrumKind.Clap: Clap(drum, output, sampleRate, gain, ref noise); break;
            default: Metallic(drum, output, sampleRate, gain, ref noise); break;
        }
    }

    /// <summary>A smooth saturation close to tanh (exact at 0, ±1 from |x| = 3 on), much cheaper.</summary>
    static float SoftClip(float x)
    {
        // The curve meets the limits without a step: at 3 it gives 3 × 36 / 108 = 1. Past that the
        // formula would climb again, roughly as x / 9, so the cut-offs are needed.
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>
    /// An envelope of (1 − t/length) to the given power: 1 at the hit, exactly 0 from length on, so
    /// a hit ends without a click. Halfway, power 2 gives 0.25 and power 4 gives 0.0625. The early
    /// return also keeps a length of 0 from dividing by zero.
    /// </summary>
    static float Fall(double t, double length, int power)
    {
        if (t >= length) return 0f;
        var x = 1.0 - t / length;
        var y = x;
        for (var i = 1; i < power; i++) y *= x;
        return (float)y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Kick(DrumVoice d, Span<float> o, int sr, float gain, ref Noise noise)
    {
        // The click is low-passed noise that dies away with a 3 ms time constant, on top of the
        // sine body.
        var click = new StateVariableFilter(FilterMode.LowPass, sr, d.Tone, 0.707f);
        var phase = 0.0;
        // Exponential falls kept as running products: one multiplication a sample instead of an exponential.
        var drop = 1.0;
        var dropStep = Math.Exp(-1.0 / (0.035 * sr));
        var snap = 1.0;
        var snapStep = Math.Exp(-1.0 / (0.003 * sr));
        for (var i = 0; i < o.Length; i++)
        {
            var t = (double)i / sr;
            // Phase counts cycles and is summed sample by sample, because the frequency changes
            // and must not make the wave jump. A 50 Hz kick starts at 3.6 × 50 = 180 Hz and is
            // near 98 Hz after 35 ms.
            phase += d.Pitch * (1.0 + 2.6 * drop) / sr;
            drop *= dropStep;
            var body = WaveTable.Sine(phase) * Fall(t, d.Decay, 2);
            var c = click.Process(noise.Next()) * (float)snap * 0.5f;
            snap *= snapStep;
            // Gain comes after the clipping, so a softer hit is quieter but keeps the same
            // saturation.
            o[i] += SoftClip(1.6f * (body + c)) * gain * 0.9f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Snare(DrumVoice d, Span<float> o, int sr, float gain, ref Noise noise)
    {
        var hp = new StateVariableFilter(FilterMode.HighPass, sr, d.Tone, 0.707f);
        // With the high-pass this leaves a band of noise from Tone to 4.5 × Tone, 1800 to 8100 Hz
        // for the stock snare.
        var lp = new StateVariableFilter(FilterMode.LowPass, sr, d.Tone * 4.5f, 0.707f);
        double p1 = 0, p2 = 0;
        var drop = 1.0;
        var dropStep = Math.Exp(-1.0 / (0.01 * sr));
        for (var i = 0; i < o.Length; i++)
        {
            var t = (double)i / sr;
            // Both sines start half as high again (185 Hz at 277.5 Hz) and settle with a 10 ms
            // time constant.
            var sweep = 1.0 + 0.5 * drop;
            drop *= dropStep;
            p1 += d.Pitch * sweep / sr;
            p2 += d.Pitch * 1.78 * sweep / sr;
            // The body stops at 55% of the decay, so the end of the hit is rattle alone.
            var body = (WaveTable.Sine(p1) + 0.5f * WaveTable.Sine(p2)) * Fall(t, d.Decay * 0.55, 3) * 0.55f;
            var rattle = lp.Process(hp.Process(noise.Next())) * Fall(t, d.Decay, 2) * 0.9f;
            o[i] += (body + rattle) * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Tom(DrumVoice d, Span<float> o, int sr, float gain, ref Noise noise)
    {
        var lp = new StateVariableFilter(FilterMode.LowPass, sr, d.Tone, 0.707f);
        var phase = 0.0;
        double drop = 1.0, skinFall = 1.0;
        double dropStep = Math.Exp(-1.0 / (0.04 * sr)), skinStep = Math.Exp(-1.0 / (0.01 * sr));
        for (var i = 0; i < o.Length; i++)
        {
            var t = (double)i / sr;
            // A gentler drop than the kick's: 110 Hz starts at 176 Hz and settles with a 40 ms
            // time constant.
            phase += d.Pitch * (1.0 + 0.6 * drop) / sr;
            drop *= dropStep;
            var body = WaveTable.Sine(phase) * Fall(t, d.Decay, 2);
            var skin = lp.Process(noise.Next()) * (float)skinFall * 0.3f;
            skinFall *= skinStep;
            o[i] += (body + skin) * gain * 0.9f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Clap(DrumVoice d, Span<float> o, int sr, float gain, ref Noise noise)
    {
        var bp = new StateVariableFilter(FilterMode.BandPass, sr, d.Tone, 1.4f);
        for (var i = 0; i < o.Length; i++)
        {
            var t = (double)i / sr;
            // Three quick slaps, then the room's tail.
            var slap = t < 0.03 ? (float)Math.Exp(-(t % 0.01) / 0.003) : 0f;
            // The slaps restart at 0, 10 and 20 ms, and the tail begins with the third. It ends at
            // Decay + 0.02 s, inside the extra 0.03 s that Length allows a clap.
            var tail = t >= 0.02 ? Fall(t - 0.02, d.Decay, 3) * 0.7f : 0f;
            // The louder of the two envelopes counts rather than their sum, so the third slap does
            // not swell where the tail joins it.
            o[i] += bp.Process(noise.Next()) * Math.Max(slap, tail) * gain * 1.6f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Metallic(DrumVoice d, Span<float> o, int sr, float gain, ref Noise noise)
    {
        var hp = new StateVariableFilter(FilterMode.HighPass, sr, d.Tone, 0.9f);
        var hp2 = new StateVariableFilter(FilterMode.HighPass, sr, d.Tone * 0.8f, 0.707f);
        Span<double> phase = stackalloc double[Metal.Length];
        // A pitch of 400 leaves the partials as listed; 200 would halve them all, keeping their
        // ratios.
        var scale = d.Pitch / 400.0;
        // A closed hat falls off more steeply than an open hat or a crash.
        var power = d.Kind == DrumKind.Hat ? 4 : 2;
        for (var i = 0; i < o.Length; i++)
        {
            var t = (double)i / sr;
            var metal = 0f;
            for (var k = 0; k < Metal.Length; k++)
            {
                var dt = Metal[k] * scale / sr;
                metal += WaveTable.Sample(Wave.Square, phase[k], dt, 0.5);
                phase[k] += dt;
                // Keeps the phase within one cycle; one subtraction is enough as long as a step is
                // under a whole cycle.
                if (phase[k] >= 1) phase[k] -= 1;
            }
            var s = metal * 0.12f + noise.Next() * 0.6f;
            var shape = Fall(t, d.Decay, power);
            // The crash starts at full level and sinks towards 60% of its envelope with a 50 ms
            // time constant, which accents the strike.
            if (d.Kind == DrumKind.Crash) shape *= 0.6f + 0.4f * (float)Math.Exp(-t / 0.05);
            o[i] += hp2.Process(hp.Process(s)) * shape * gain;
        }
    }
}
