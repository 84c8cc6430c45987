/*
 * Turns the parsed fields of an effect recipe into an EffectRecipe whose notes carry times in
 * seconds from the effect's start. Read takes the settings of the whole effect and passes each
 * entry of "layers" to Layer, which chooses the drum, note-run or tone form by the fields present.
 * Each form builds its notes with "at" already added, and Shape then applies repeats and the ramp
 * to them. Combinations that make no sense are thrown as errors made from the field concerned.
 */
namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Reads an effect recipe: "layers", each a tone ("freq", "to", "glide", "length"), a note run ("notes", "tempo",
/// "gate") or a drum ("drum", "hits", "step"), starting "at" a time, optionally repeated ("repeat", "every") and
/// swelling or fading over its notes ("ramp": [from, to]).
/// </summary>
internal static class EffectReader
{
    static readonly string[] TopFields = ["about", "volume", "length", "echo", "reverb", "layers"];
    static readonly string[] Common = ["about", "at", "ramp", "repeat", "every"];
    /// <summary>
    /// A field that Layer or Shape reads for one form belongs in that form's list too, as
    /// RequireObject is given these lists.
    /// </summary>
    static readonly string[] ToneFields = [.. Common, .. VoiceReader.VoiceFields, "freq", "to", "glide", "length"];
    static readonly string[] NotesFields = [.. Common, .. VoiceReader.VoiceFields, "notes", "tempo", "gate"];
    static readonly string[] DrumFields = [.. Common, .. VoiceReader.DrumFields, "hits", "step"];
    /// <summary>
    /// Effects have no named phrases, so the sequence parser gets an empty set.
    /// </summary>
    static readonly IReadOnlyDictionary<string, RecipeField> NoPhrases = new Dictionary<string, RecipeField>();

    public static EffectRecipe Read(string name, RecipeField root)
    {
        root.RequireObject(TopFields);
        var volume = (float)root.Number("volume", -40, 0, 0);
        double? length = root.TryGet("length", out var l) ? l.Number(0.01, 30) : null;
        var echo = root.TryGet("echo", out var e) ? Spaces.Echo(e, 1.0) : null;
        var reverb = root.TryGet("reverb", out var r) ? Spaces.Reverb(r) : null;
        // ToArray reads the layers here and now, so a faulty layer throws from Read and not when
        // the recipe is first used.
        var layers = root.Get("layers").Items(1, 64).Select(Layer).ToArray();
        return new EffectRecipe(name, root.File, volume, echo, reverb, layers, length);
    }

    static EffectLayer Layer(RecipeField f)
    {
        var at = 0.0;
        EffectLayer layer;
        // "drum" is looked for first, so it decides the form even if "notes" is there as well.
        if (f.Has("drum"))
        {
            f.RequireObject(DrumFields);
            at = f.Number("at", 0, 30, 0);
            var drum = VoiceReader.Drum(f);
            List<Note> hits;
            if (f.TryGet("hits", out var h))
            {
                var step = f.Number("step", 0.005, 2, 0.1);
                var part = new SequenceParser(NoPhrases, 0, 1).Drums(h);
                // Beats count steps here: with "at" 0.5 and a step of 0.1, a hit on beat 3 starts
                // at 0.8 s. How long it rings comes from the drum's decay, not from the step.
                hits = part.Notes.Select(n => Note.Steady(at + n.Beat * step, step, 0, n.Velocity)).ToList();
            }
            else
            {
                if (f.Has("step")) throw f.Get("step").Error("\"step\" spaces out \"hits\", and this layer has none");
                hits = [Note.Steady(at, 0, 0, 1f)];
            }
            layer = new EffectLayer(null, drum, hits);
        }
        else if (f.Has("notes"))
        {
            f.RequireObject(NotesFields);
            at = f.Number("at", 0, 30, 0);
            // At tempo 120 a beat is 0.5 s, and with the default gate of 0.9 a one-beat note is
            // held for 0.45 s.
            var beat = 60.0 / f.Number("tempo", 20, 2000, 120);
            var gate = f.Number("gate", 0.05, 1, 0.9);
            var part = new SequenceParser(NoPhrases, 0, 1).Melody(f.Get("notes"));
            var notes = part.Notes.Select(n => Note.Steady(at + n.Beat * beat, n.Beats * beat * gate, Pitch.Frequency(n.Midi), 1f)).ToList();
            layer = new EffectLayer(VoiceReader.Voice(f), null, notes);
        }
        else
        {
            f.RequireObject(ToneFields);
            at = f.Number("at", 0, 30, 0);
            var voice = VoiceReader.Voice(f);
            var length = f.Get("length").Number(0.001, 30);
            double freq;
            // For noise a plain number may be 0, and a missing "freq" becomes 0 below; any other
            // wave must name a pitch.
            if (f.TryGet("freq", out var fq)) freq = voice.Wave == Wave.Noise && fq.Value.ValueKind == System.Text.Json.JsonValueKind.Number ? fq.Number(0, 22000) : fq.Frequency();
            else if (voice.Wave == Wave.Noise) freq = 0;
            else throw f.Error("missing field \"freq\" (a tone needs a pitch; or give \"notes\", or a \"drum\")");
            var to = f.TryGet("to", out var t) ? t.Frequency() : freq;
            // The two differ only if "to" was given, so t holds a real field for the error to
            // point at.
            if (to != freq && freq == 0) throw t.Error("white noise (no \"freq\") cannot glide");
            var glide = f.Number("glide", 0.001, 30, length);
            // A glide time of 0 marks a steady tone; otherwise the glide lasts the whole length
            // unless "glide" says so.
            layer = new EffectLayer(voice, null, [new Note(at, length, freq, to, to == freq ? 0 : glide, 1f)]);
        }
        return Shape(f, layer, at);
    }

    /// <summary>Applies "repeat"/"every" and "ramp" to a layer's notes.</summary>
    static EffectLayer Shape(RecipeField f, EffectLayer layer, double at)
    {
        var notes = layer.Notes.ToList();
        var repeat = f.TryGet("repeat", out var rp) ? rp.Integer(1, 64) : 1;
        if (repeat > 1)
        {
            var every = f.Get("every").Number(0.005, 10);
            // Copies are made from this snapshot, since the list cannot be enumerated while it
            // grows. A note at 0.1 with "repeat" 3 and "every" 0.2 sounds at 0.1, 0.3 and 0.5.
            var once = notes.ToArray();
            for (var k = 1; k < repeat; k++) notes.AddRange(once.Select(n => n with { Start = n.Start + k * every }));
        }
        else if (f.Has("every")) throw f.Get("every").Error("\"every\" spaces out repeats; give \"repeat\" too");
        if (f.TryGet("ramp", out var rampField))
        {
            var r = rampField.Items(2, 2);
            var from = (float)r[0].Number(0, 4);
            var to = (float)r[1].Number(0, 4);
            // Taken after the repeats are added, so one ramp runs across all of them rather than
            // starting over each time.
            var last = notes.Max(n => n.Start);
            var span = last - at;
            // Scales each velocity by where the note starts between "at" and the last start: a
            // ramp of [0.2, 1] gives 0.6 midway. If all notes start at "at", the span is 0 and
            // "from" applies, which avoids dividing by zero.
            notes = notes.Select(n => n with { Velocity = n.Velocity * (span <= 0 ? from : from + (to - from) * (float)((n.Start - at) / span)) }).ToList();
        }
        return layer with { Notes = notes };
    }
}
