using System.Globalization;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>A note of a parsed part, in beats from the part's start; <see cref="Midi"/> is -1 for a drum hit.</summary>
internal readonly record struct PartNote(double Beat, double Beats, int Midi, float Velocity);

/// <summary>A parsed part: its notes and its length in beats.</summary>
internal sealed record Part(IReadOnlyList<PartNote> Notes, double Beats);

/// <summary>
/// Reads note sequences and drum patterns.
/// Notes: "C4:1 E4 G4:0.5 - C5+E5:2 ~:1 | @riff+5*2": a note or a chord (notes joined by +), then ":beats" (a number
/// or a fraction like 1/3; when left out, the last length given), "-" is a rest, "~" holds the notes before,
/// "@name" plays a phrase (shifted by +N or -N semitones), "*N" repeats a token, "|" marks a bar line and is
/// checked to fall where a bar ends (counted from the part's start).
/// Drums: one character per grid step, "X" accent, "x" hit, "o" soft, "." rest; "|", "@name" and "*N" as above.
/// </summary>
internal sealed class SequenceParser
{
    const int MaxDepth = 8;
    const double Epsilon = 1e-6;
    readonly IReadOnlyDictionary<string, RecipeField> _phrases;
    readonly int _meter;
    readonly int _grid;

    /// <param name="meter">Beats per bar to check bar lines against; 0 to leave them unchecked.</param>
    /// <param name="grid">Drum steps per beat.</param>
    public SequenceParser(IReadOnlyDictionary<string, RecipeField> phrases, int meter, int grid)
    {
        _phrases = phrases;
        _meter = meter;
        _grid = grid;
    }

    public Part Melody(RecipeField field) => Parse(field, drums: false);

    public Part Drums(RecipeField field) => Parse(field, drums: true);

    Part Parse(RecipeField field, bool drums)
    {
        var state = new State(field, drums);
        Walk(state, field.String(), 0, 0, null);
        if (state.Notes.Count == 0 && state.Position <= 0) throw field.Error("the part is empty");
        return new Part(state.Notes, state.Position);
    }

    sealed class State(RecipeField field, bool drums)
    {
        public readonly RecipeField Field = field;
        public readonly bool Drums = drums;
        public readonly List<PartNote> Notes = [];
        public double Position, Duration = 1;
        public int LastStart = -1; // index of the first note of the last note or chord, for "~"
    }

    void Walk(State s, string text, int transpose, int depth, string? phrase)
    {
        foreach (var raw in text.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            var (token, times) = SplitRepeat(s, raw, phrase);
            for (var k = 0; k < times; k++)
            {
                if (token.StartsWith('@')) Phrase(s, token, transpose, depth, phrase);
                else if (s.Drums) DrumRun(s, token, phrase);
                else MelodyToken(s, token, transpose, phrase);
            }
        }
    }

    (string Token, int Times) SplitRepeat(State s, string raw, string? phrase)
    {
        var star = raw.LastIndexOf('*');
        if (star < 0) return (raw, 1);
        if (!int.TryParse(raw.AsSpan(star + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 64)
            throw Fail(s, raw, phrase, "a repeat is * followed by a count from 1 to 64");
        return (raw[..star], n);
    }

    void Phrase(State s, string token, int transpose, int depth, string? phrase)
    {
        var end = token.IndexOfAny(['+', '-'], 1);
        var name = end < 0 ? token[1..] : token[1..end];
        var shift = 0;
        if (end >= 0 && !int.TryParse(token.AsSpan(end), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out shift))
            throw Fail(s, token, phrase, "a phrase is shifted by a whole number of semitones, like @name+5");
        if (!_phrases.TryGetValue(name, out var body)) throw Fail(s, token, phrase, $"no phrase is named \"{name}\"");
        if (depth >= MaxDepth) throw Fail(s, token, phrase, "phrases nest too deep (does a phrase play itself?)");
        Walk(s, body.String(), transpose + shift, depth + 1, name);
    }

    void MelodyToken(State s, string token, int transpose, string? phrase)
    {
        if (token == "|") { BarLine(s, token, phrase); return; }
        var colon = token.IndexOf(':');
        var head = colon < 0 ? token : token[..colon];
        if (colon >= 0) s.Duration = Beats(s, token, token[(colon + 1)..], phrase);
        var d = s.Duration;
        if (head == "-") { s.Position += d; return; }
        if (head == "~")
        {
            if (s.LastStart < 0) throw Fail(s, token, phrase, "\"~\" holds a note, but none comes before it");
            for (var i = s.LastStart; i < s.Notes.Count; i++) s.Notes[i] = s.Notes[i] with { Beats = s.Notes[i].Beats + d };
            s.Position += d;
            return;
        }
        s.LastStart = s.Notes.Count;
        foreach (var name in head.Split('+'))
        {
            if (!Pitch.TryParse(name, out var midi)) throw Fail(s, token, phrase, $"\"{name}\" is not a note name (like C4, A#3 or Bb2)");
            midi += transpose;
            if (midi is < 0 or > 127) throw Fail(s, token, phrase, "the note is shifted out of range");
            s.Notes.Add(new PartNote(s.Position, d, midi, 1f));
        }
        s.Position += d;
    }

    void DrumRun(State s, string token, string? phrase)
    {
        var step = 1.0 / _grid;
        foreach (var c in token)
        {
            if (c == '|') { BarLine(s, token, phrase); continue; }
            var velocity = c switch { 'X' => 1f, 'x' => 0.75f, 'o' => 0.4f, '.' => 0f, _ => -1f };
            if (velocity < 0) throw Fail(s, token, phrase, $"'{c}' is not a drum step (X accent, x hit, o soft, . rest)");
            if (velocity > 0) s.Notes.Add(new PartNote(s.Position, step, -1, velocity));
            s.Position += step;
        }
    }

    void BarLine(State s, string token, string? phrase)
    {
        if (_meter <= 0) return;
        var bars = s.Position / _meter;
        if (Math.Abs(bars - Math.Round(bars)) * _meter > Epsilon)
            throw Fail(s, token, phrase, $"a bar line {Format(s.Position - Math.Floor(bars) * _meter)} beats into a bar of {_meter}");
    }

    double Beats(State s, string token, string text, string? phrase)
    {
        double value;
        var slash = text.IndexOf('/');
        var ok = slash < 0
            ? double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            : Fraction(text, slash, out value);
        if (!ok || value <= 0 || value > 64) throw Fail(s, token, phrase, "a length is a number of beats above 0, like 1, 0.5 or 1/3");
        return value;
    }

    static bool Fraction(string text, int slash, out double value)
    {
        value = 0;
        if (!double.TryParse(text.AsSpan(0, slash), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var a)
            || !double.TryParse(text.AsSpan(slash + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var b)
            || b == 0) return false;
        value = a / b;
        return true;
    }

    static RecipeException Fail(State s, string token, string? phrase, string problem) =>
        s.Field.Error(phrase is null ? $"at \"{token}\" (beat {Format(s.Position)}): {problem}" : $"at \"{token}\" in phrase \"{phrase}\": {problem}");

    static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
