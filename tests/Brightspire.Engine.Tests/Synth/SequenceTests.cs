/*
 * Checks how the text notation of a music recipe becomes timed notes, without rendering any sound.
 * Tune puts a melody string into a small fixed song that plays section A twice, and the tests read
 * the notes from the parsed tracks. Melody and Name turn those notes back into start, length and
 * pitch name, so expectations read like the notation.
 */
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class SequenceTests
{
    // At 60 beats per minute a beat is a second, so starts and lengths read in beats.
    static MusicRecipe Tune(string melody, string extra = "", int bars = 2) => (MusicRecipe)RecipeLoader.Parse($$"""
        { "tempo": 60, "tail": 0,
          "instruments": { "melody": { "gate": 1 {{extra}} }, "hat": { "drum": "hat" } },
          "phrases": { "up": "C4:1/2 E4", "riff": "@up G4:1" },
          "sections": { "A": { "bars": {{bars}}, "melody": "{{melody}}", "hat": "X.xo" } },
          "song": ["A", "A"] }
        """, "tune", "tune.json");

    /// <summary>
    /// Track 0 is the melody and track 1 the hat. Rounding to three decimals keeps floating-point
    /// dust out of the exact comparisons.
    /// </summary>
    static (double Start, double Gate, string Name)[] Melody(MusicRecipe m) =>
        m.Tracks[0].Notes.Select(n => (Math.Round(n.Start, 3), Math.Round(n.Gate, 3), Name(n.Frequency))).ToArray();

    static string Name(double hz)
    {
        // 440 Hz gives 69: 69 % 12 is 9, "A", and 69 / 12 - 1 is 4, so "A4".
        var midi = (int)Math.Round(69 + 12 * Math.Log2(hz / 440));
        return new[] { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" }[midi % 12] + (midi / 12 - 1);
    }

    [Fact]
    public void Lengths_carry_over_rests_and_holds_move_time_and_sections_repeat_in_song_order()
    {
        // The bare rest takes over the 2 of C4, so the chord starts at 4. The hold adds 2 to its
        // 1, which makes 3 and puts A4 at 7. The second A starts at 8.
        var m = Tune("C4:2 - | E4+G4:1 ~:2 A4:1");
        Assert.Equal(16, m.SongSeconds, 6);
        Assert.Equal(
            [(0, 2, "C4"), (4, 3, "E4"), (4, 3, "G4"), (7, 1, "A4"), (8, 2, "C4"), (12, 3, "E4"), (12, 3, "G4"), (15, 1, "A4")],
            Melody(m));
        // A light accent: a bar's first beat fullest, other beats a little softer.
        Assert.Equal([1f, 1f, 1f, 0.9f], m.Tracks[0].Notes.Take(4).Select(n => n.Velocity));
    }

    [Fact]
    public void Phrases_nest_shift_and_repeat()
    {
        // A riff lasts 0.5 + 0.5 + 1 = 2 beats, so two of them reach 4; "up" an octave down ends
        // at 5 and the rest fills up to 8.
        var m = Tune("@riff+12*2 @up-12 -:3");
        Assert.Equal(
            [(0, 0.5, "C5"), (0.5, 0.5, "E5"), (1, 1, "G5"), (2, 0.5, "C5"), (2.5, 0.5, "E5"), (3, 1, "G5"), (4, 0.5, "C3"), (4.5, 0.5, "E3")],
            Melody(m).Take(8));
    }

    [Fact]
    public void A_part_shorter_than_its_section_repeats_to_fill_it()
    {
        var m = Tune("C4:4");
        Assert.Equal([0.0, 4, 8, 12], m.Tracks[0].Notes.Select(n => n.Start));
    }

    [Fact]
    public void Drum_steps_are_quarter_beats_with_their_strengths()
    {
        var hits = Tune("C4:8").Tracks[1].Notes;
        // Four steps make one beat with three hits, and the song has 16 beats.
        Assert.Equal(16 * 3, hits.Count);
        Assert.Equal([(0.0, 1f), (0.5, 0.75f), (0.75, 0.4f), (1.0, 1f)], hits.Take(4).Select(h => (h.Start, h.Velocity)));
    }

    [Fact]
    public void An_arpeggiating_instrument_breaks_chords_into_steps()
    {
        // Two beats in steps of 0.5 give four notes, so the three-note chord wraps round to C4.
        // Two sections make eight.
        var m = Tune("C4+E4+G4:2 -:6", ", \"arp\": 0.5");
        Assert.Equal([(0, 0.5, "C4"), (0.5, 0.5, "E4"), (1, 0.5, "G4"), (1.5, 0.5, "C4")], Melody(m).Take(4));
        Assert.Equal(8, m.Tracks[0].Notes.Count);
    }
}
