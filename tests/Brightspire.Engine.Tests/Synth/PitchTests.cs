/*
 * Checks how Pitch turns note names into MIDI numbers and frequencies, and what it rejects.
 */
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class PitchTests
{
    /// <summary>
    /// A4 is MIDI 69 at 440 Hz and a semitone is a factor of 2^(1/12), so C4, nine below, gives
    /// 261.626. In C-1 the minus belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("A#3", 233.082)]
    [InlineData("Bb3", 233.082)]
    [InlineData("C#5", 554.365)]
    [InlineData("E2", 82.407)]
    [InlineData("A0", 27.5)]
    [InlineData("C-1", 8.176)]
    [InlineData("G9", 12543.854)]
    public void Note_names_give_equal_tempered_frequencies(string name, double hz) =>
        Assert.Equal(hz, Pitch.Frequency(name), tolerance: 0.001);

    /// <summary>
    /// The octave goes with the letter before the accidental applies: B#3 is 59 + 1 = 60.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("B#3", 60)]
    [InlineData("Cb4", 59)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.True(Pitch.TryParse(name, out var m));
        Assert.Equal(midi, m);
    }

    /// <summary>
    /// G#9 would be 128 and C10 132, both past the MIDI limit of 127.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("A4x")]
    [InlineData("G#9")]
    public void Other_texts_are_not_note_names(string name)
    {
        Assert.False(Pitch.TryParse(name, out _));
        Assert.Throws<FormatException>(() => Pitch.Frequency(name));
    }
}
