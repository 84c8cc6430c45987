/*
 * Builds a Voice or a DrumVoice from the fields of a recipe object, holding each number to its
 * limits. Voice reads the plain fields and hands "env" and the three filters to Envelope and
 * Filter, then adds vibrato, tremolo and FM where given. Drum starts from the stock sound of the
 * chosen kind and replaces only what the recipe sets.
 */
namespace Brightspire.Engine.Audio.Synth;

/// <summary>Reads the timbre fields shared by effect layers and music instruments.</summary>
internal static class VoiceReader
{
    /// <summary>
    /// Neither Voice nor Drum checks for unknown fields, so that is left to the caller, with these
    /// lists. A field newly read below must be added here too.
    /// </summary>
    public static readonly string[] VoiceFields =
        ["wave", "pulse", "env", "gain", "unison", "detune", "lowpass", "highpass", "bandpass", "q", "vibrato", "tremolo", "fm"];

    public static readonly string[] DrumFields = ["drum", "pitch", "decay", "tone", "gain"];

    /// <summary>
    /// The position of a name is cast straight to Wave, so the order must match the enum: "saw" is
    /// at 2, as is Wave.Saw. DrumNames is tied to DrumKind in the same way.
    /// </summary>
    static readonly string[] WaveNames = ["sine", "square", "saw", "triangle", "noise"];
    static readonly string[] DrumNames = ["kick", "snare", "hat", "openhat", "clap", "tom", "crash"];

    public static Voice Voice(RecipeField f)
    {
        // The fallbacks repeat the defaults of the Voice record; change both together.
        var voice = new Voice
        {
            Wave = f.TryGet("wave", out var w) ? (Wave)w.Choice(WaveNames) : Synth.Wave.Sine,
            Pulse = (float)f.Number("pulse", 0.05, 0.95, 0.5),
            Gain = (float)f.Number("gain", 0, 4, 1),
            Unison = f.TryGet("unison", out var u) ? u.Integer(1, 8) : 1,
            Detune = (float)f.Number("detune", 0, 100, 0),
            Q = (float)f.Number("q", 0.3, 20, 0.707),
            Envelope = f.TryGet("env", out var e) ? Envelope(e) : Synth.Envelope.Default,
            LowPass = f.TryGet("lowpass", out var lp) ? Filter(lp) : null,
            HighPass = f.TryGet("highpass", out var hp) ? Filter(hp) : null,
            BandPass = f.TryGet("bandpass", out var bp) ? Filter(bp) : null,
        };
        if (f.TryGet("vibrato", out var v))
        {
            var n = v.Items(2, 3);
            voice = voice with { Vibrato = new Vibrato((float)n[0].Number(0.1, 40), (float)n[1].Number(0, 2400), n.Count > 2 ? (float)n[2].Number(0, 10) : 0f) };
        }
        if (f.TryGet("tremolo", out var t))
        {
            var n = t.Items(2, 2);
            voice = voice with { Tremolo = new Tremolo((float)n[0].Number(0.1, 60), (float)n[1].Number(0, 1)) };
        }
        if (f.TryGet("fm", out var m))
        {
            var n = m.Items(2, 3);
            // Without a third item the decay is 0, which keeps the index constant for the whole
            // note.
            voice = voice with { Fm = new FmSettings((float)n[0].Number(0.01, 32), (float)n[1].Number(0, 40), n.Count > 2 ? (float)n[2].Number(0, 30) : 0f) };
        }
        return voice;
    }

    /// <summary>"env": [attack, decay, sustain, release], seconds except sustain (a level 0..1).</summary>
    public static Envelope Envelope(RecipeField f)
    {
        var n = f.Items(4, 4);
        return new Envelope((float)n[0].Number(0, 30), (float)n[1].Number(0, 30), (float)n[2].Number(0, 1), (float)n[3].Number(0, 30));
    }

    /// <summary>A cutoff in Hz, or [from, to] swept over the note, or [from, to, seconds].</summary>
    public static FilterSweep Filter(RecipeField f)
    {
        // A single number gives From equal to To, which lets ToneRenderer skip the sweep and
        // filter a sum of notes. The lower limit of 20 Hz also keeps the ratio To / From finite
        // and above zero.
        if (f.Value.ValueKind == System.Text.Json.JsonValueKind.Number) return FilterSweep.Fixed((float)f.Number(20, 20000));
        var n = f.Items(2, 3);
        return new FilterSweep((float)n[0].Number(20, 20000), (float)n[1].Number(20, 20000), n.Count > 2 ? (float)n[2].Number(0.001, 60) : null);
    }

    public static DrumVoice Drum(RecipeField f)
    {
        var kind = (DrumKind)f.Get("drum").Choice(DrumNames);
        var stock = DrumVoice.For(kind);
        return stock with
        {
            Pitch = (float)f.Number("pitch", 20, 5000, stock.Pitch),
            Decay = (float)f.Number("decay", 0.005, 5, stock.Decay),
            Tone = (float)f.Number("tone", 100, 18000, stock.Tone),
            Gain = (float)f.Number("gain", 0, 4, stock.Gain),
        };
    }
}
