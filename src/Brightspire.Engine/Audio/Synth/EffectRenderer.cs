namespace Brightspire.Engine.Audio.Synth;

/// <summary>Renders an <see cref="EffectRecipe"/> into a mono clip.</summary>
public static class EffectRenderer
{
    public static AudioClip Render(EffectRecipe recipe, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var output = new float[FrameCount(recipe, sampleRate)];
        RenderInto(recipe, sampleRate, output);
        return new AudioClip(recipe.Name, sampleRate, 1, output, false) { AudibleFrameCount = Loudness.AudibleFrames(output, 1, sampleRate) };
    }

    /// <summary>Frames of the rendered effect: its length rounded up, at least one.</summary>
    public static int FrameCount(EffectRecipe recipe, int sampleRate) => Math.Max(1, (int)Math.Ceiling(recipe.Length * sampleRate));

    /// <summary>Renders into <paramref name="output"/>: zeros, exactly <see cref="FrameCount"/> long (a clip handed out before its sound is made).</summary>
    public static void RenderInto(EffectRecipe recipe, int sampleRate, float[] output)
    {
        if (output.Length != FrameCount(recipe, sampleRate)) throw new ArgumentException("the buffer is not the effect's length", nameof(output));
        // Echo and reverb read the dry sound while adding to the output, so the dry sound gets its own buffer.
        var dry = recipe.Echo is null && recipe.Reverb is null ? output : new float[output.Length];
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
        if (!ReferenceEquals(dry, output)) dry.CopyTo(output, 0);
        if (recipe.Echo is { } e) Echo.Apply(dry, output, sampleRate, e.Delay, e.Feedback, e.Mix);
        if (recipe.Reverb is { } r) Reverb.Apply(dry, output, sampleRate, r.Size, r.Damp, r.Mix);
        Loudness.FadeOut(output, 1, sampleRate, 0.008);
        Loudness.FinishEffect(output, sampleRate, recipe.Volume);
    }
}
