/*
 * Synthesises a note in blocks of up to 64 samples: each block works out the pitch steps and phase
 * modulation, moves the filter cutoffs, fills the waveform, then applies filters, envelope,
 * tremolo and gain while adding to the output. Phases, filter states and the noise generator are
 * locals of Render that carry over from block to block, so notes share nothing but the buffer. A
 * caller mixing many notes can ask HasFixedFilters, render them with filtered false, then call
 * FilterFixed once over the sum.
 */
using System.Runtime.CompilerServices;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>Renders one note of a <see cref="Voice"/>, added into a mono buffer.</summary>
public static class ToneRenderer
{
    const int MaxUnison = 8;
    const int Block = 64; // samples per step of the control values (filter sweeps)
    const double MinAttack = 0.001, MinRelease = 0.004; // seconds; shorter edges click

    /// <summary>
    /// Adds <paramref name="note"/> into <paramref name="buffer"/>; the part past the buffer's end is dropped.
    /// With <paramref name="filtered"/> false the voice's filters are left out, for a caller that runs fixed filters
    /// once over the sum of many notes (<see cref="FilterFixed"/>): the envelope then shapes each note before the
    /// filter rather than after it, which the ear does not tell apart, for a fraction of the work.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Voice voice, in Note note, Span<float> buffer, int sampleRate, uint seed, bool filtered = true)
    {
        // Works on a copy with the edges lengthened to the minimum; the voice itself stays
        // unchanged.
        var env = voice.Envelope with
        {
            Attack = (float)Math.Max(voice.Envelope.Attack, MinAttack),
            Release = (float)Math.Max(voice.Envelope.Release, MinRelease),
        };
        var start = (int)Math.Round(note.Start * sampleRate);
        if (start >= buffer.Length || note.Velocity <= 0) return;
        // The length runs to the end of the envelope, past the gate, so the release is heard
        // unless the buffer ends first.
        var count = Math.Min((int)Math.Ceiling(env.End(note.Gate) * sampleRate), buffer.Length - start);
        var output = buffer.Slice(start, count);
        var sr = (double)sampleRate;

        var unison = Math.Clamp(voice.Unison, 1, MaxUnison);
        Span<double> phase = stackalloc double[unison];
        Span<double> ratio = stackalloc double[unison];
        var noise = new Noise(seed);
        for (var u = 0; u < unison; u++)
        {
            // Spreads the oscillators evenly around the note: 3 of them with a detune of 20 sit at
            // −10, 0 and +10 cents.
            var spread = unison == 1 ? 0 : (u / (unison - 1.0) - 0.5) * voice.Detune;
            ratio[u] = Pitch.CentsToRatio(spread);
            // Random start phases keep unison oscillators from starting in step; they come from
            // the seed, so the same seed gives the same sound. A lone oscillator starts at 0.
            phase[u] = unison == 1 ? 0 : (noise.Next() + 1) * 0.5;
        }
        // Oscillators with unrelated phases add in power, not amplitude, so the level is divided
        // by the square root of their number: 4 oscillators are scaled by 0.5.
        var unisonGain = (float)(1.0 / Math.Sqrt(unison));

        var freq = note.Frequency;
        var glideSamples = note.Glide > 0 && note.EndFrequency > 0 && note.Frequency > 0 ? (int)(note.Glide * sr) : 0;
        // Constant factor per sample, so the glide is even in pitch: 220 to 440 Hz over 22050
        // samples multiplies by 2^(1/22050) each time and ends on 440.
        var glideStep = glideSamples > 0 ? Math.Pow(note.EndFrequency / note.Frequency, 1.0 / glideSamples) : 1.0;

        // The 1000 Hz stands in only where the voice lacks that filter, and such a filter is never
        // run below.
        var lp = new StateVariableFilter(FilterMode.LowPass, sampleRate, voice.LowPass?.From ?? 1000f, voice.Q);
        var hp = new StateVariableFilter(FilterMode.HighPass, sampleRate, voice.HighPass?.From ?? 1000f, 0.707f);
        var bp = new StateVariableFilter(FilterMode.BandPass, sampleRate, voice.BandPass?.From ?? 1000f, voice.Q);

        var fm = voice.Fm;
        var fmIndex = fm?.Index ?? 0.0;
        // Factor per sample that leaves a tenth of the index after Decay seconds and a hundredth
        // after twice that; 1 keeps it constant.
        var fmStep = fm is { Decay: > 0 } fmDecay ? Math.Pow(0.1, 1.0 / (fmDecay.Decay * sr)) : 1.0;
        var modPhase = 0.0;
        var held = 0.0;
        var noiseValue = 0f;
        var gain = voice.Gain * note.Velocity;
        var vibrato = voice.Vibrato;
        var tremolo = voice.Tremolo;
        const double CentsToLog = 0.000577622650466621; // ln 2 / 1200

        Span<double> dt = stackalloc double[Block];
        Span<double> pm = stackalloc double[Block];
        Span<float> block = stackalloc float[Block];
        Span<float> amps = stackalloc float[Block];
        for (var b = 0; b < count; b += Block)
        {
            var n = Math.Min(Block, count - b);
            var t0 = b / sr;
            // Control values for the block: pitch (glide, vibrato), phase modulation, filter cutoffs.
            for (var i = 0; i < n; i++)
            {
                // The glide changes freq for good, while vibrato bends only this sample's copy, so
                // the wobble never builds up in the pitch.
                var f = freq;
                if (vibrato is { } vib)
                {
                    var t = (b + i) / sr;
                    // Fades in over 0.25 s once the delay has passed. The exponential turns cents
                    // into a ratio: a depth of 1200 doubles the frequency at the peak.
                    if (t > vib.Delay)
                        f *= Math.Exp(vib.Depth * Math.Min(1.0, (t - vib.Delay) / 0.25) * WaveTable.Sine(vib.Rate * t) * CentsToLog);
                }
                dt[i] = f / sr;
                if (b + i < glideSamples) freq *= glideStep;
            }
            if (fm is { } m)
                for (var i = 0; i < n; i++)
                {
                    // The index is in radians and the phase in cycles, hence the division by 2π.
                    pm[i] = fmIndex * WaveTable.Sine(modPhase) * (1.0 / (2 * Math.PI));
                    modPhase += dt[i] * m.Ratio;
                    // Floor rather than subtracting 1, because a high ratio can advance the
                    // modulator by more than a cycle per sample.
                    if (modPhase >= 1) modPhase -= Math.Floor(modPhase);
                    fmIndex *= fmStep;
                }
            // Cutoffs move once per block, at the time of its first sample, which spares a tangent
            // and a power per sample.
            if (voice.LowPass is { } lps) Sweep(ref lp, lps, t0, note.Gate);
            if (voice.HighPass is { } hps) Sweep(ref hp, hps, t0, note.Gate);
            if (voice.BandPass is { } bps) Sweep(ref bp, bps, t0, note.Gate);

            var s = block[..n];
            // The oscillators add into this reused buffer, so the last block must be wiped first.
            s.Clear();
            if (voice.Wave == Wave.Noise)
            {
                // A noise "pitch" is how often a new random value is drawn: low rates sound gritty.
                for (var i = 0; i < n; i++)
                {
                    if (dt[i] <= 0) noiseValue = noise.Next();
                    else if ((held -= dt[i]) <= 0)
                    {
                        // Adding 1 keeps the overshoot, so the average rate stays exact: a step of
                        // 0.3 leaves 0.7 after the first draw. The floor at 0 stops a debt from
                        // piling up when the step exceeds 1.
                        held = Math.Max(0, held + 1);
                        noiseValue = noise.Next();
                    }
                    s[i] = noiseValue;
                }
            }
            else
            {
                var withPm = fm is not null;
                // Each shape is a struct type argument, so the runtime compiles a separate loop
                // for it and the shape is not chosen anew per sample.
                switch (voice.Wave)
                {
                    case Wave.Sine: Oscillate<SineShape>(s, dt, pm, withPm, phase, ratio, voice.Pulse); break;
                    case Wave.Saw: Oscillate<SawShape>(s, dt, pm, withPm, phase, ratio, voice.Pulse); break;
                    case Wave.Square: Oscillate<SquareShape>(s, dt, pm, withPm, phase, ratio, voice.Pulse); break;
                    default: Oscillate<TriangleShape>(s, dt, pm, withPm, phase, ratio, voice.Pulse); break;
                }
            }

            var hasLp = filtered && voice.LowPass.HasValue;
            var hasHp = filtered && voice.HighPass.HasValue;
            var hasBp = filtered && voice.BandPass.HasValue;
            var levels = amps[..n];
            env.Fill(levels, t0, 1.0 / sr, note.Gate);
            // The quarter-cycle offset starts the wobble at full level; it dips to 1 − Depth half
            // a period later.
            if (tremolo is { } tr)
                for (var i = 0; i < n; i++)
                    levels[i] *= 1f - tr.Depth * 0.5f * (1f - WaveTable.Sine(tr.Rate * ((b + i) / sr) + 0.25));
            for (var i = 0; i < n; i++)
            {
                var x = s[i] * unisonGain;
                // Keep this order the same as in FilterFixed.
                if (hasHp) x = hp.Process(x);
                if (hasBp) x = bp.Process(x);
                if (hasLp) x = lp.Process(x);
                output[b + i] += x * levels[i] * gain;
            }
        }
    }

    // Two oscillators per pass: their phases are independent chains, so the processor overlaps them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Oscillate<TShape>(Span<float> output, ReadOnlySpan<double> dt, ReadOnlySpan<double> pm, bool withPm,
        Span<double> phase, ReadOnlySpan<double> ratio, double pulse) where TShape : struct, IShape
    {
        var u = 0;
        for (; u + 1 < phase.Length; u += 2)
        {
            // Phases are kept in locals during the loop and stored back after it, so the next
            // block continues the wave without a jump.
            double p0 = phase[u], p1 = phase[u + 1], r0 = ratio[u], r1 = ratio[u + 1];
            for (var i = 0; i < output.Length; i++)
            {
                var d0 = dt[i] * r0;
                var d1 = dt[i] * r1;
                double read0 = p0, read1 = p1;
                if (withPm)
                {
                    // Modulation shifts only where the shape is read, not the running phase, so it
                    // cannot detune the note. Floor also wraps negative shifts.
                    read0 += pm[i];
                    read0 -= Math.Floor(read0);
                    read1 += pm[i];
                    read1 -= Math.Floor(read1);
                }
                output[i] += TShape.Sample(read0, d0, pulse) + TShape.Sample(read1, d1, pulse);
                p0 += d0;
                if (p0 >= 1) p0 -= 1;
                p1 += d1;
                if (p1 >= 1) p1 -= 1;
            }
            phase[u] = p0;
            phase[u + 1] = p1;
        }
        // Takes the oscillator left over when the number is odd: with 5, the pairs are 0-1 and
        // 2-3, and this loop runs 4.
        for (; u < phase.Length; u++)
        {
            var p = phase[u];
            var r = ratio[u];
            for (var i = 0; i < output.Length; i++)
            {
                var du = dt[i] * r;
                var read = p;
                if (withPm)
                {
                    read += pm[i];
                    read -= Math.Floor(read);
                }
                output[i] += TShape.Sample(read, du, pulse);
                p += du;
                if (p >= 1) p -= 1;
            }
            phase[u] = p;
        }
    }

    /// <summary>True when the voice has filters and none of them moves, so they may run over a sum of notes.</summary>
    public static bool HasFixedFilters(Voice voice) =>
        (voice.LowPass.HasValue || voice.HighPass.HasValue || voice.BandPass.HasValue)
        && IsFixed(voice.LowPass) && IsFixed(voice.HighPass) && IsFixed(voice.BandPass);

    /// <summary>
    /// A missing filter counts as fixed, which is why HasFixedFilters also asks for at least one to
    /// be present.
    /// </summary>
    static bool IsFixed(FilterSweep? sweep) => sweep is not { } s || s.From == s.To;

    /// <summary>Runs the voice's fixed filters, in the order a note uses them, over <paramref name="samples"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FilterFixed(Voice voice, Span<float> samples, int sampleRate)
    {
        // Reads only From, so it suits a voice that passed HasFixedFilters, where From equals To.
        if (voice.HighPass is { } h) Run(new StateVariableFilter(FilterMode.HighPass, sampleRate, h.From, 0.707f), samples);
        if (voice.BandPass is { } b) Run(new StateVariableFilter(FilterMode.BandPass, sampleRate, b.From, voice.Q), samples);
        if (voice.LowPass is { } l) Run(new StateVariableFilter(FilterMode.LowPass, sampleRate, l.From, voice.Q), samples);

        // The filter starts from rest and its state lasts for this call only, so pass the whole
        // sum at once: split into pieces, it would restart at each seam.
        static void Run(StateVariableFilter f, Span<float> samples)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = f.Process(samples[i]);
        }
    }

    static void Sweep(ref StateVariableFilter filter, FilterSweep sweep, double t, double gate)
    {
        // The constructor has already set the cutoff to From.
        if (sweep.From == sweep.To) return;
        var time = sweep.Time ?? gate;
        var x = time <= 0 ? 1.0 : Math.Min(1.0, t / time);
        // Equal times give equal ratios: from 200 to 3200 Hz, the halfway point is 200 × 16^0.5 =
        // 800 Hz. After the sweep time the cutoff stays at To.
        filter.SetCutoff((float)(sweep.From * Math.Pow(sweep.To / sweep.From, x)));
    }
}
