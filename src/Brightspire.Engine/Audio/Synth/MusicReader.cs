/*
 * Turns a recipe's field tree into a MusicRecipe holding one track of timed notes per instrument.
 * Read first settles tempo, meter and effects, then reads instruments, phrases and sections in
 * that order, because a section's parts are matched to instruments by name and parsed with the
 * phrases. It then walks the song once per instrument, and Place turns each part's notes from
 * beats into seconds, through Arpeggiate for broken chords. An instrument's index in the player
 * list is the key that ties its parts, its notes and its track together. Input that breaks a rule
 * is thrown as an error made by the field concerned.
 */
namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Reads a music recipe: "instruments" by name, reusable "phrases", "sections" (a number of "bars" and a part per
/// instrument, repeated to fill the section when shorter) and the "song", the order in which sections play.
/// </summary>
internal static class MusicReader
{
    static readonly string[] TopFields =
        ["about", "tempo", "meter", "grid", "loop", "tail", "volume", "echo", "reverb", "instruments", "phrases", "sections", "song"];
    static readonly string[] Placement = ["about", "pan", "echo", "reverb", "chorus", "gate", "octave", "arp", "arpMode"];
    static readonly string[] VoiceInstrument = [.. Placement, .. VoiceReader.VoiceFields];
    static readonly string[] DrumInstrument = [.. Placement, .. VoiceReader.DrumFields];
    /// <summary>
    /// The order matters: a mode is kept as its index here, and Arpeggiate tests for 1 (down) and 2
    /// (updown).
    /// </summary>
    static readonly string[] ArpModes = ["up", "down", "updown"];
    /// <summary>
    /// Tolerance for sums and quotients of beats, which floating point may leave a hair off a whole
    /// number.
    /// </summary>
    const double Epsilon = 1e-6;

    /// <summary>
    /// An instrument with the settings that shape its notes here: Gate is the sounding share of a
    /// note's length, Arp the beats between broken-chord notes, with 0 meaning chords are played
    /// whole.
    /// </summary>
    sealed record Player(Instrument Instrument, double Gate, int Octave, double Arp, int ArpMode);

    public static MusicRecipe Read(string name, RecipeField root)
    {
        root.RequireObject(TopFields);
        var tempo = root.Get("tempo").Number(30, 300);
        var meter = root.TryGet("meter", out var m) ? m.Integer(1, 12) : 4;
        var grid = root.TryGet("grid", out var g) ? g.Integer(1, 12) : 4;
        var loop = root.Bool("loop", false);
        var tail = root.Number("tail", 0, 10, loop ? 3 : 2.5);
        var volume = (float)root.Number("volume", -40, 0, 0);
        // Positions are kept in beats until notes are placed; this factor makes them seconds. At
        // tempo 120 a beat is 0.5 s.
        var secondsPerBeat = 60.0 / tempo;
        var echo = root.TryGet("echo", out var e) ? Spaces.Echo(e, secondsPerBeat) : null;
        var reverb = root.TryGet("reverb", out var r) ? Spaces.Reverb(r) : null;

        var players = new List<Player>();
        foreach (var (instName, f) in root.Get("instruments").Properties())
        {
            // ReadSection skips these two keys when it looks for parts, so an instrument with such
            // a name could never be given one.
            if (instName is "bars" or "about") throw f.Error("\"bars\" and \"about\" are section fields, not instrument names");
            players.Add(ReadPlayer(instName, f));
        }
        if (players.Count == 0) throw root.Get("instruments").Error("no instruments");

        var phrases = new Dictionary<string, RecipeField>(StringComparer.Ordinal);
        if (root.TryGet("phrases", out var ph))
            foreach (var (phraseName, f) in ph.Properties())
            {
                // The length test is needed because All is true for an empty name.
                if (phraseName.Length == 0 || !phraseName.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                    throw f.Error("a phrase name is made of letters, digits and _ (it is played as @name)");
                f.String();
                phrases[phraseName] = f;
            }

        var parser = new SequenceParser(phrases, meter, grid);
        var sections = new Dictionary<string, (double Beats, Dictionary<int, Part> Parts)>(StringComparer.Ordinal);
        // Sections are all read here, so a bad part is reported even if the song never plays its
        // section.
        foreach (var (sectionName, f) in root.Get("sections").Properties())
            sections[sectionName] = ReadSection(f, players, parser, meter);

        // The song's sections in order, each from where it starts; then each instrument's notes, placed section by
        // section into one list that every instrument reuses (so only the kept arrays are made at their sizes).
        var position = 0.0;
        var song = root.Get("song").Items(1, 512);
        var played = new List<((double Beats, Dictionary<int, Part> Parts) Section, double At)>(song.Count);
        foreach (var item in song)
        {
            var sectionName = item.String();
            if (!sections.TryGetValue(sectionName, out var section)) throw item.Error($"no section is named \"{sectionName}\"");
            played.Add((section, position));
            position += section.Beats;
        }
        var tracks = new Track[players.Count];
        var notes = new List<Note>();
        for (int index = 0; index < tracks.Length; index++)
        {
            // Clearing is harmless to the tracks already built, since InStartOrder hands out a new
            // array each time.
            notes.Clear();
            foreach (var (section, at) in played)
            {
                // An instrument without a part rests for this section; its later notes still fall
                // right because each section carries its own start.
                if (!section.Parts.TryGetValue(index, out var part)) continue;
                // ReadSection has checked that this quotient is whole within Epsilon, so rounding
                // only removes float error. A 2-beat part in an 8-beat section is placed 4 times,
                // at 0, 2, 4 and 6 beats.
                var repeats = (int)Math.Round(section.Beats / part.Beats);
                for (var k = 0; k < repeats; k++)
                    Place(players[index], part, at + k * part.Beats, meter, secondsPerBeat, notes);
            }
            tracks[index] = new Track(players[index].Instrument, InStartOrder(notes));
        }
        return new MusicRecipe(name, root.File, volume, echo, reverb, tempo, meter, position * secondsPerBeat, loop, tail, tracks);
    }

    /// <summary>
    /// The notes ordered by start, equal starts in the order placed (a stable sort). They are mostly placed in order
    /// already: then they are only copied out.
    /// </summary>
    static Note[] InStartOrder(List<Note> notes)
    {
        // Order can break when an arpeggio runs past the start of the part's next notes, as its
        // steps are all placed before them.
        for (int i = 1; i < notes.Count; i++)
            if (notes[i].Start < notes[i - 1].Start) return notes.OrderBy(n => n.Start).ToArray();
        return notes.ToArray();
    }

    static Player ReadPlayer(string name, RecipeField f)
    {
        var isDrum = f.Has("drum");
        f.RequireObject(isDrum ? DrumInstrument : VoiceInstrument);
        var instrument = new Instrument(name,
            isDrum ? null : VoiceReader.Voice(f),
            isDrum ? VoiceReader.Drum(f) : null,
            (float)f.Number("pan", -1, 1, 0),
            (float)f.Number("echo", 0, 1, 0),
            (float)f.Number("reverb", 0, 1, 0),
            (float)f.Number("chorus", 0, 1, 0));
        // The shared placement fields are in the drum list too, so the pitched ones among them are
        // refused here, each at its own field.
        if (isDrum)
            foreach (var pitchedOnly in (string[])["gate", "octave", "arp", "arpMode"])
                if (f.Has(pitchedOnly)) throw f.Get(pitchedOnly).Error("a drum has no notes to shape");
        var arp = f.Number("arp", 1.0 / 16, 4, 0);
        var arpMode = f.TryGet("arpMode", out var am) ? am.Choice(ArpModes) : 0;
        return new Player(instrument, f.Number("gate", 0.05, 1, 0.9), f.TryGet("octave", out var o) ? o.Integer(-4, 4) : 0, arp, arpMode);
    }

    static (double, Dictionary<int, Part>) ReadSection(RecipeField f, List<Player> players, SequenceParser parser, int meter)
    {
        var bars = f.Get("bars").Integer(1, 256);
        // A section is always whole bars, so each one starts on a bar line of the song, which
        // Accent relies on.
        var beats = bars * (double)meter;
        var parts = new Dictionary<int, Part>();
        foreach (var (key, partField) in f.Properties())
        {
            if (key is "bars" or "about") continue;
            var index = players.FindIndex(p => p.Instrument.Name == key);
            if (index < 0) throw partField.Error($"no instrument is named \"{key}\"");
            var part = players[index].Instrument.Drum is null ? parser.Melody(partField) : parser.Drums(partField);
            var repeats = beats / part.Beats;
            // The first test ensures at least one repeat. In a 4-beat section a 2-beat part gives
            // 2 and passes; a 3-beat part gives 1.333 and is refused.
            if (part.Beats > beats + Epsilon || Math.Abs(repeats - Math.Round(repeats)) > Epsilon)
                throw partField.Error($"the part lasts {part.Beats:0.###} beats, which does not fill the section's {beats:0.###} beats a whole number of times");
            parts[index] = part;
        }
        return (beats, parts);
    }

    static void Place(Player p, Part part, double offset, int meter, double secondsPerBeat, List<Note> output)
    {
        var notes = part.Notes;
        for (var i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            var beat = offset + n.Beat;
            if (p.Instrument.Drum is not null)
            {
                // Drum hits have no pitch, so the frequency is 0, and they keep their written
                // length and velocity without gate or accent.
                output.Add(Note.Steady(beat * secondsPerBeat, n.Beats * secondsPerBeat, 0, n.Velocity));
                continue;
            }
            if (p.Arp > 0)
            {
                // A chord is a run of neighbouring notes that start on the same beat as its first;
                // a single note is a chord of one. The loop then resumes after the run.
                var chordEnd = i;
                while (chordEnd + 1 < notes.Count && Math.Abs(notes[chordEnd + 1].Beat - n.Beat) < Epsilon) chordEnd++;
                Arpeggiate(p, notes, i, chordEnd, offset, meter, secondsPerBeat, output);
                i = chordEnd;
                continue;
            }
            var f = Pitch.Frequency(n.Midi + 12 * p.Octave);
            // With a gate of 0.9 at tempo 120, a one-beat note sounds for 0.45 s, leaving a gap
            // before the next.
            output.Add(Note.Steady(beat * secondsPerBeat, n.Beats * p.Gate * secondsPerBeat, f, Accent(beat, meter) * n.Velocity));
        }
    }

    /// <summary>Plays a chord as a broken chord, one note per "arp" beats, for as long as the chord lasts.</summary>
    static void Arpeggiate(Player p, IReadOnlyList<PartNote> notes, int first, int last, double offset, int meter, double secondsPerBeat, List<Note> output)
    {
        var pitches = new List<int>();
        for (var k = first; k <= last; k++) pitches.Add(notes[k].Midi + 12 * p.Octave);
        pitches.Sort();
        if (p.ArpMode == 1) pitches.Reverse();
        // The way back leaves out both ends so that no pitch sounds twice in a row: 60, 64, 67
        // becomes 60, 64, 67, 64 and then starts over. Two pitches already alternate.
        if (p.ArpMode == 2 && pitches.Count > 2) pitches.AddRange(pitches.Skip(1).Take(pitches.Count - 2).Reverse().ToArray());
        // The chord's first note sets the length for all. Two beats at an arp of 0.5 make 4 steps,
        // so three rising pitches play first, second, third, first.
        var steps = Math.Max(1, (int)Math.Round(notes[first].Beats / p.Arp));
        for (var s = 0; s < steps; s++)
        {
            var beat = offset + notes[first].Beat + s * p.Arp;
            var f = Pitch.Frequency(pitches[s % pitches.Count]);
            output.Add(Note.Steady(beat * secondsPerBeat, p.Arp * p.Gate * secondsPerBeat, f, Accent(beat, meter)));
        }
    }

    /// <summary>A light natural accent: the bar's first beat strongest, off-beats softest.</summary>
    static float Accent(double beat, int meter)
    {
        var inBar = beat % meter;
        // A beat just under a bar line counts as on it. In a meter of 4, beat 8 gives 1, beat 9
        // gives 0.9 and beat 8.5 gives 0.8.
        if (inBar < Epsilon || meter - inBar < Epsilon) return 1f;
        var frac = inBar - Math.Floor(inBar);
        return frac < Epsilon || 1 - frac < Epsilon ? 0.9f : 0.8f;
    }
}
