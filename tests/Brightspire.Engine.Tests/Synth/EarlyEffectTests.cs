/*
 * Checks the SoundBank path on which Effect returns a clip before its samples exist and Prepare
 * waits until they do. The clip object stays the same throughout, so a caller may keep the early
 * one. Other tests cover which clips count as ready and which requests are refused.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

/// <summary>Effects handed out before they are rendered: the clip comes at once, silent and not ready, then fills.</summary>
public class EarlyEffectTests
{
    /// <summary>
    /// The first recipe is one enveloped tone. The second adds echo, reverb and a drum that starts
    /// late, so its length cannot be read off a single layer.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "freq": "C5", "length": 0.2, "env": [0.01, 0.05, 0.6, 0.1] } ] }""")]
    [InlineData("""{ "echo": { "delay": 0.08, "feedback": 0.4, "mix": 0.5 }, "reverb": { "size": 0.5, "damp": 0.3, "mix": 0.3 }, "layers": [ { "freq": 330, "length": 0.1 }, { "drum": "kick", "at": 0.05, "decay": 0.2 } ] }""")]
    public async Task An_effect_is_handed_out_at_its_length_and_sounds_as_rendered_once_ready(string json)
    {
        var recipe = (EffectRecipe)RecipeLoader.Parse(json, "early", "early.json");
        var bank = new SoundBank([recipe]);

        var clip = bank.Effect("early");
        // Asking again must return the clip already handed out, not a second one.
        Assert.Same(clip, bank.Effect("early"));
        // The length is worked out from the recipe alone and must match what the renderer will
        // fill.
        Assert.Equal(EffectRenderer.FrameCount(recipe, clip.SampleRate), clip.FrameCount);
        Assert.Equal(recipe.Length, clip.Length, 3);

        // Prepare completes with that same clip, now filled in place.
        Assert.Same(clip, await bank.Prepare("early"));
        Assert.True(SoundBank.IsReady(clip));
        Assert.Equal(SoundBank.Render(recipe).Samples, clip.Samples);
    }

    [Fact]
    public void Clips_made_anywhere_else_are_ready_and_music_is_not_an_effect()
    {
        Assert.True(SoundBank.IsReady(new AudioClip("made", 8000, 1, new float[8], false)));
        var song = RecipeLoader.Parse("""
            { "tempo": 120, "tail": 0, "instruments": { "a": { } }, "sections": { "A": { "bars": 1, "a": "C4:4" } }, "song": ["A"] }
            """, "song", "song.json");
        var bank = new SoundBank([song]);
        // A name of the wrong kind and an unknown name give different exceptions.
        Assert.Throws<ArgumentException>(() => bank.Effect("song"));
        Assert.Throws<KeyNotFoundException>(() => bank.Effect("nothing"));
        var effect = (EffectRecipe)RecipeLoader.Parse("""{ "layers": [ { "freq": 440, "length": 0.1 } ] }""", "e", "e.json");
        // A tone of 0.1 s at 44100 Hz takes at least 4410 samples, so a buffer of 10 must be
        // refused.
        Assert.Throws<ArgumentException>(() => EffectRenderer.RenderInto(effect, 44100, new float[10]));
    }
}
