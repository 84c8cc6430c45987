/*
 * Checks that a faulty sound recipe is reported with its file, the path of the field and the
 * problem. Most cases parse JSON text and go through AssertFails, which examines the parts of the
 * RecipeException. Music cases start from the valid Music template and spoil one place in it. The
 * folder test uses real files to check relative paths and name clashes.
 */
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class RecipeErrorTests
{
    /// <summary>
    /// PART is replaced before parsing. The section is one bar of 4 beats, so a melody must add up
    /// to 4.
    /// </summary>
    const string Music = """
        { "tempo": 120, "instruments": { "melody": { "wave": "square" }, "kick": { "drum": "kick" } },
          "sections": { "A": { "bars": 1, "melody": "PART", "kick": "x..." } }, "song": ["A"] }
        """;

    /// <summary>
    /// Fields are matched as exact paths, with list positions counted from 0. The path is empty
    /// when the fault concerns the whole recipe, as with broken JSON or a missing kind. A length
    /// beside notes is refused as unknown, because the notes carry their own.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "wave": "sqare", "freq": 440, "length": 0.1 } ] }""", "layers[0].wave", "sqare")]
    [InlineData("""{ "layers": [ { "freq": 440, "length": 0.1, "lowpas": 900 } ] }""", "layers[0].lowpas", "unknown field")]
    [InlineData("""{ "layers": [ { "freq": "H4", "length": 0.1 } ] }""", "layers[0].freq", "\"H4\" is not a note name")]
    [InlineData("""{ "layers": [ { "freq": 440 } ] }""", "layers[0]", "missing field \"length\"")]
    [InlineData("""{ "layers": [ { "wave": "sine", "length": 0.1 } ] }""", "layers[0]", "missing field \"freq\"")]
    [InlineData("""{ "layers": [ { "freq": 440, "length": 0.1, "env": [0.1, 0.2, 3, 0.1] } ] }""", "layers[0].env[2]", "out of range")]
    [InlineData("""{ "layers": [ { "notes": "C4:1 X4", "length": 0.1 } ] }""", "layers[0].length", "unknown field")]
    [InlineData("""{ "layers": [ { "notes": "C4:1 X4" } ] }""", "layers[0].notes", "\"X4\" is not a note name")]
    [InlineData("""{ "layers": [ { "drum": "cowbell" } ] }""", "layers[0].drum", "cowbell")]
    [InlineData("""{ "layers": [ { "drum": "snare", "hits": "x.q" } ] }""", "layers[0].hits", "'q' is not a drum step")]
    [InlineData("""{ "layers": [] }""", "layers", "expected 1 to 64 values")]
    [InlineData("""{ "volume": 3, "layers": [ { "freq": 440, "length": 0.1 } ] }""", "volume", "out of range")]
    [InlineData("""{ "tempo": 120 }""", "", "missing field \"layers\" (an effect) or \"song\" (music)")]
    [InlineData("""{ "layers": [ { "freq": 440, "length": 0.1 } ], """, "", "not valid JSON")]
    public void A_bad_effect_names_the_file_and_the_field(string json, string field, string problem) =>
        AssertFails(json, field, problem);

    /// <summary>
    /// A length carries on to the following notes, so "C4:1 D4 E4 F4" fills 4 beats, while "C4:1 D4
    /// |" puts the bar line after 2.
    /// </summary>
    [Theory]
    [InlineData("C4:1 D4 E4 F4 |", "sections.A.melody", "")] // fills the bar: no error
    [InlineData("C4:1 D4 | E4 F4", "sections.A.melody", "a bar line 2 beats into a bar of 4")]
    [InlineData("C4:3", "sections.A.melody", "does not fill the section's 4 beats")]
    [InlineData("C4:1 D4 E4 F4 G4", "sections.A.melody", "does not fill")]
    [InlineData("@missing", "sections.A.melody", "no phrase is named \"missing\"")]
    [InlineData("~:1 C4:3", "sections.A.melody", "none comes before it")]
    [InlineData("C4:0 D4:4", "sections.A.melody", "a length is a number of beats")]
    [InlineData("C4*99", "sections.A.melody", "a repeat is *")]
    public void A_bad_music_part_names_the_section_and_instrument(string part, string field, string problem)
    {
        var json = Music.Replace("PART", part);
        // An empty problem marks the valid case, which shows that the template itself parses and
        // the other failures come from the part.
        if (problem.Length == 0) Assert.IsType<MusicRecipe>(RecipeLoader.Parse(json, "tune", "music/tune.json"));
        else AssertFails(json, field, problem);
    }

    /// <summary>
    /// The text in from must match the template exactly. If it did not, the recipe would stay
    /// valid, nothing would be thrown and the case would fail.
    /// </summary>
    [Theory]
    [InlineData("\"song\": [\"A\"]", "\"song\": [\"A\", \"B\"]", "song[1]", "no section is named \"B\"")]
    [InlineData("\"kick\": \"x...\"", "\"bass\": \"C2:4\"", "sections.A.bass", "no instrument is named \"bass\"")]
    [InlineData("\"tempo\": 120", "\"tempo\": 1000", "tempo", "out of range 30..300")]
    [InlineData("{ \"drum\": \"kick\" }", "{ \"drum\": \"kick\", \"octave\": 1 }", "instruments.kick.octave", "a drum has no notes")]
    [InlineData("\"song\": [\"A\"]", "\"song\": [\"A\"], \"phrases\": { \"verse-a\": \"C4:4\" }", "phrases.verse-a", "letters, digits and _")]
    [InlineData("\"kick\": { \"drum\": \"kick\" }", "\"bars\": { \"drum\": \"kick\" }", "instruments.bars", "section fields")]
    public void A_bad_music_recipe_names_the_field(string from, string to, string field, string problem) =>
        AssertFails(Music.Replace("PART", "C4:4").Replace(from, to), field, problem);

    /// <summary>
    /// Loading a folder fails as a whole on one bad recipe, even with a good one beside it.
    /// </summary>
    [Fact]
    public void A_folder_names_the_bad_file_relative_to_itself_and_rejects_twin_names()
    {
        var dir = Directory.CreateTempSubdirectory("sounds-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "effects"));
            File.WriteAllText(Path.Combine(dir.FullName, "effects", "good.json"), """{ "layers": [ { "freq": 440, "length": 0.1 } ] }""");
            File.WriteAllText(Path.Combine(dir.FullName, "effects", "bad.json"), """{ "layers": [ { "freq": 440, "length": -1 } ] }""");
            var e = Assert.Throws<RecipeException>(() => RecipeLoader.LoadDirectory(dir.FullName));
            // The full message is pinned here: the path relative to the loaded folder with a
            // forward slash, then the field, then the problem.
            Assert.Equal("effects/bad.json: layers[0].length: -1 is out of range 0.001..30", e.Message);

            // The bad recipe has to go first, or its error could be reported in place of the name
            // clash.
            File.Delete(Path.Combine(dir.FullName, "effects", "bad.json"));
            // Neither recipe states a name, so it comes from the file name; good.json here and
            // effects/good.json therefore clash despite their different folders.
            File.WriteAllText(Path.Combine(dir.FullName, "good.json"), """{ "layers": [ { "freq": 220, "length": 0.1 } ] }""");
            e = Assert.Throws<RecipeException>(() => RecipeLoader.LoadDirectory(dir.FullName));
            Assert.Contains("another recipe has the name \"good\"", e.Message);

            // A missing folder is reported as a RecipeException too, so callers can handle one
            // type.
            Assert.Throws<RecipeException>(() => RecipeLoader.LoadDirectory(Path.Combine(dir.FullName, "missing")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The file and field must match exactly, while the problem need only contain the given text,
    /// so cases can quote just its telling part. The message must begin with the file name passed
    /// to Parse.
    /// </summary>
    static void AssertFails(string json, string field, string problem)
    {
        var e = Assert.Throws<RecipeException>(() => RecipeLoader.Parse(json, "tune", "music/tune.json"));
        Assert.Equal("music/tune.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("music/tune.json: ", e.Message);
    }
}
