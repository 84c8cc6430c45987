namespace Brightspire.Engine.Audio.Synth;

/// <summary>Renders an <see cref="EffectRecipe"/> into a mono clip.</summary>
public static class EffectRenderer
{
    public static AudioClip Render(EffectRecipe recipe, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(recipe.Length * sampleRate));
        var dry = new float[frames];
        for (var l = 0; l < recipe.Layers.Count; l++)
        {
            var layer = recipe.Layers[l];
            for (var n = 0; n < layer.Notes.Count; n++)
            {
                var seed = Noise.Seed(recipe.Name, l, n);
                if (layer.Voice is { } voice) ToneRenderer.Render(voice, layer.Notes[n], dry, sampleRate, seed);
                else DrumRenderer.Render(layer.Drum!, layer.Notes[n].Start, layer.Notes[n].Velocity, dry, sampleRate, seed);
            }
        }
        var output = recipe.Echo is null && recipe.Reverb is null ? dry : (float[])dry.Clone();
        if (recipe.Echo is { } e) Echo.Apply(dry, output, sampleRate, e.Delay, e.Feedback, e.Mix);
        if (recipe.Reverb is { } r) Reverb.Apply(dry, output, sampleRate, r.Size, r.Damp, r.Mix);
        Loudness.FadeOut(output, 1, sampleRate, 0.008);
        Loudness.FinishEffect(output, sampleRate, recipe.Volume);
        return new AudioClip(recipe.Name, sampleRate, 1, output, false);
    }
}
