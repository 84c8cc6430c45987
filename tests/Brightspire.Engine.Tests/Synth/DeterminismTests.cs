/*
 * Checks that synthesis is repeatable: rendering a recipe twice gives identical samples, and a
 * Noise generator is fixed by its seed. Samples are compared without a tolerance, so any
 * dependence on thread timing or shared random state would fail.
 */
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

public class DeterminismTests
{
    [Fact]
    public void The_same_recipe_gives_the_same_samples()
    {
        var recipes = RecipeLoader.LoadDirectory(SoundsFolder.Path);
        foreach (var name in (string[])["room_crumble", "energy_charge", "victory"])
        {
            var recipe = recipes.Single(r => r.Name == name);
            Assert.Equal(SoundBank.Render(recipe).Samples, SoundBank.Render(recipe).Samples);
        }
        // Music renders on many threads; the samples must not depend on their timing.
        var music = (MusicRecipe)recipes.Single(r => r.Name == "tower_theme");
        Assert.Equal(MusicRenderer.Render(music, 8000).Samples, MusicRenderer.Render(music, 8000).Samples);
    }

    [Fact]
    public void Noise_repeats_per_seed_and_differs_between_seeds()
    {
        var a = new Noise(Noise.Seed("hit1", 0, 1));
        var b = new Noise(Noise.Seed("hit1", 0, 1));
        // Only the last seed argument differs, which must be enough to give another sequence.
        var c = new Noise(Noise.Seed("hit1", 0, 2));
        var same = 0;
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // c advances on every pass, so the three generators stay at the same position. Fewer
            // than 5 chance matches in 1000 are accepted.
            if (x == c.Next()) same++;
        }
        Assert.True(same < 5);
    }
}
