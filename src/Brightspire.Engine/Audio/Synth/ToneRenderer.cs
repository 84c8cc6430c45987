namespace Brightspire.Engine.Audio.Synth;

/// <summary>Renders one note of a <see cref="Voice"/>, added into a mono buffer.</summary>
public static class ToneRenderer
{
    const int MaxUnison = 8;
    const int FilterUpdate = 16;
    const double MinAttack = 0.001, MinRelease = 0.004; // seconds; shorter edges click

    /// <summary>Adds <paramref name="note"/> into <paramref name="buffer"/>; the part past the buffer's end is dropped.</summary>
    public static void Render(Voice voice, in Note note, Span<float> buffer, int sampleRate, uint seed)
    {
        var env = voice.Envelope with
        {
            Attack = (float)Math.Max(voice.Envelope.Attack, MinAttack),
            Release = (float)Math.Max(voice.Envelope.Release, MinRelease),
        };
        var start = (int)Math.Round(note.Start * sampleRate);
        if (start >= buffer.Length || note.Velocity <= 0) return;
        var count = Math.Min((int)Math.Ceiling(env.End(note.Gate) * sampleRate), buffer.Length - start);
        var output = buffer.Slice(start, count);
        var sr = (double)sampleRate;

        var unison = Math.Clamp(voice.Unison, 1, MaxUnison);
        Span<double> phase = stackalloc double[unison];
        Span<double> ratio = stackalloc double[unison];
        var noise = new Noise(seed);
        for (var u = 0; u < unison; u++)
        {
            var spread = unison == 1 ? 0 : (u / (unison - 1.0) - 0.5) * voice.Detune;
            ratio[u] = Pitch.CentsToRatio(spread);
            phase[u] = unison == 1 ? 0 : (noise.Next() + 1) * 0.5;
        }
        var unisonGain = (float)(1.0 / Math.Sqrt(unison));

        var freq = note.Frequency;
        var glideSamples = note.Glide > 0 && note.EndFrequency > 0 && note.Frequency > 0 ? (int)(note.Glide * sr) : 0;
        var glideStep = glideSamples > 0 ? Math.Pow(note.EndFrequency / note.Frequency, 1.0 / glideSamples) : 1.0;

        var lp = Filter(voice.LowPass, FilterMode.LowPass, voice.Q, sampleRate, out var hasLp);
        var hp = Filter(voice.HighPass, FilterMode.HighPass, 0.707f, sampleRate, out var hasHp);
        var bp = Filter(voice.BandPass, FilterMode.BandPass, voice.Q, sampleRate, out var hasBp);

        var fm = voice.Fm;
        var fmIndex = fm?.Index ?? 0.0;
        var fmStep = fm is { Decay: > 0 } fmDecay ? Math.Pow(0.1, 1.0 / (fmDecay.Decay * sr)) : 1.0;
        var modPhase = 0.0;
        var held = 0.0;
        var noiseValue = 0f;
        var gain = voice.Gain * note.Velocity;

        for (var i = 0; i < output.Length; i++)
        {
            var t = i / sr;
            var f = freq;
            if (voice.Vibrato is { } vib && t > vib.Delay)
            {
                var fade = Math.Min(1.0, (t - vib.Delay) / 0.25);
                f *= Math.Exp(vib.Depth * fade * WaveTable.Sine(vib.Rate * t) * (Math.Log(2) / 1200.0));
            }
            var dt = f / sr;

            float s;
            if (voice.Wave == Wave.Noise)
            {
                // A noise "pitch" is how often a new random value is drawn: low rates sound gritty.
                if (f <= 0) noiseValue = noise.Next();
                else if ((held -= dt) <= 0)
                {
                    held = Math.Max(0, held + 1);
                    noiseValue = noise.Next();
                }
                s = noiseValue;
            }
            else
            {
                var pm = 0.0;
                if (fm is { } m)
                {
                    pm = fmIndex * WaveTable.Sine(modPhase) / (2 * Math.PI);
                    modPhase += dt * m.Ratio;
                    if (modPhase >= 1) modPhase -= Math.Floor(modPhase);
                    fmIndex *= fmStep;
                }
                s = 0f;
                for (var u = 0; u < unison; u++)
                {
                    var du = dt * ratio[u];
                    var p = phase[u];
                    var read = p + pm;
                    if (pm != 0) read -= Math.Floor(read);
                    s += WaveTable.Sample(voice.Wave, read, du, voice.Pulse);
                    p += du;
                    if (p >= 1) p -= 1;
                    phase[u] = p;
                }
                s *= unisonGain;
            }

            if ((i & (FilterUpdate - 1)) == 0)
            {
                if (hasLp) Sweep(ref lp, voice.LowPass!.Value, t, note.Gate);
                if (hasHp) Sweep(ref hp, voice.HighPass!.Value, t, note.Gate);
                if (hasBp) Sweep(ref bp, voice.BandPass!.Value, t, note.Gate);
            }
            if (hasHp) s = hp.Process(s);
            if (hasBp) s = bp.Process(s);
            if (hasLp) s = lp.Process(s);

            var amp = env.Level(t, note.Gate) * gain;
            if (voice.Tremolo is { } tr) amp *= 1f - tr.Depth * 0.5f * (1f - WaveTable.Sine(tr.Rate * t + 0.25));
            output[i] += s * amp;

            if (i < glideSamples) freq *= glideStep;
        }
    }

    static StateVariableFilter Filter(FilterSweep? sweep, FilterMode mode, float q, int sampleRate, out bool present)
    {
        present = sweep.HasValue;
        return new StateVariableFilter(mode, sampleRate, sweep?.From ?? 1000f, q);
    }

    static void Sweep(ref StateVariableFilter filter, FilterSweep sweep, double t, double gate)
    {
        if (sweep.From == sweep.To) return;
        var time = sweep.Time ?? gate;
        var x = time <= 0 ? 1.0 : Math.Min(1.0, t / time);
        filter.SetCutoff((float)(sweep.From * Math.Pow(sweep.To / sweep.From, x)));
    }
}
