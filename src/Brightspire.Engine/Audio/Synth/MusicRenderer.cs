namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Renders a <see cref="MusicRecipe"/> into a stereo clip: each instrument on its own buffer (in parallel), then mixed
/// in a fixed order with pan, chorus, echo and reverb, so the result never depends on thread timing.
/// </summary>
public static class MusicRenderer
{
    public static AudioClip Render(MusicRecipe recipe, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var songFrames = (int)Math.Round(recipe.SongSeconds * sampleRate);
        var tailFrames = (int)Math.Round(recipe.Tail * sampleRate);
        var total = songFrames + tailFrames;
        var tracks = new float[recipe.Tracks.Count][];
        Parallel.For(0, recipe.Tracks.Count, t => tracks[t] = RenderTrack(recipe, t, total, sampleRate));

        var mix = new float[total * 2];
        var echoSend = recipe.Echo is null ? null : new float[total];
        var reverbSend = recipe.Reverb is null ? null : new float[total];
        for (var t = 0; t < tracks.Length; t++)
        {
            var inst = recipe.Tracks[t].Instrument;
            var angle = (inst.Pan + 1) * Math.PI / 4;
            var left = (float)Math.Cos(angle) * 1.414f;
            var right = (float)Math.Sin(angle) * 1.414f;
            var buffer = tracks[t];
            if (inst.Chorus > 0) Chorus.Apply(buffer, mix, sampleRate, inst.Chorus, left, right);
            else
                for (var i = 0; i < total; i++)
                {
                    mix[2 * i] += buffer[i] * left;
                    mix[2 * i + 1] += buffer[i] * right;
                }
            if (echoSend is not null && inst.EchoSend > 0) AddScaled(echoSend, buffer, inst.EchoSend);
            if (reverbSend is not null && inst.ReverbSend > 0) AddScaled(reverbSend, buffer, inst.ReverbSend);
        }
        float[]? echoWet = null, reverbWet = null;
        Parallel.Invoke(
            () =>
            {
                if (echoSend is null) return;
                echoWet = new float[total * 2];
                Echo.Apply(echoSend, echoWet, 2, sampleRate, recipe.Echo!.Delay, recipe.Echo.Feedback, recipe.Echo.Mix);
            },
            () =>
            {
                if (reverbSend is null) return;
                reverbWet = new float[total * 2];
                Reverb.Apply(reverbSend, reverbWet, 2, sampleRate, recipe.Reverb!.Size, recipe.Reverb.Damp, recipe.Reverb.Mix);
            });
        if (echoWet is not null) AddScaled(mix, echoWet, 1f);
        if (reverbWet is not null) AddScaled(mix, reverbWet, 1f);

        float[] samples;
        if (recipe.IsLoop)
        {
            // What rings past the end of a loop is heard again over its start, so the seam is inaudible.
            samples = new float[songFrames * 2];
            Array.Copy(mix, samples, samples.Length);
            for (var i = songFrames * 2; i < mix.Length; i++) samples[(i - songFrames * 2) % samples.Length] += mix[i];
        }
        else
        {
            samples = mix;
            Loudness.FadeOut(samples, 2, sampleRate, Math.Min(recipe.Tail, 1.0));
        }
        Loudness.FinishMusic(samples, sampleRate, recipe.Volume);
        return new AudioClip(recipe.Name, sampleRate, 2, samples, recipe.IsLoop);
    }

    static float[] RenderTrack(MusicRecipe recipe, int index, int frames, int sampleRate)
    {
        var track = recipe.Tracks[index];
        var buffer = new float[frames];
        for (var n = 0; n < track.Notes.Count; n++)
        {
            var seed = Noise.Seed(recipe.Name, index, n);
            var note = track.Notes[n];
            if (track.Instrument.Voice is { } voice) ToneRenderer.Render(voice, note, buffer, sampleRate, seed);
            else DrumRenderer.Render(track.Instrument.Drum!, note.Start, note.Velocity, buffer, sampleRate, seed);
        }
        return buffer;
    }

    static void AddScaled(float[] target, float[] source, float gain)
    {
        for (var i = 0; i < source.Length; i++) target[i] += source[i] * gain;
    }
}
