namespace Brightspire.Engine.Audio.Synth;

/// <summary>Note names ("C4", "A#3", "Bb2") and MIDI numbers to frequencies, equal temperament with A4 = 440 Hz.</summary>
public static class Pitch
{
    /// <summary>MIDI number of A4.</summary>
    public const int A4 = 69;

    static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>Frequency in Hz of a MIDI note number (fractional numbers allowed, for detuning).</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - A4) / 12.0);

    /// <summary>Frequency in Hz of a note name; throws <see cref="FormatException"/> for a name that is not one.</summary>
    public static double Frequency(string name) =>
        TryParse(name, out var midi) ? Frequency(midi) : throw new FormatException($"\"{name}\" is not a note name (like C4, A#3 or Bb2)");

    /// <summary>
    /// Parses a letter A–G, an optional sharp (#) or flat (b), and an octave from -1 to 9 (C4 = 60, A4 = 69).
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') return false;
        var semitone = LetterSemitones[letter - 'A'];
        var i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave)
            || octave < -1 || octave > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    /// <summary>Frequency ratio of an interval in cents (100 cents = one semitone).</summary>
    public static double CentsToRatio(double cents) => Math.Pow(2.0, cents / 1200.0);
}
