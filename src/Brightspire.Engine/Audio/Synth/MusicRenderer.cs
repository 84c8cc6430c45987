namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Renders a <see cref="MusicRecipe"/> into a stereo clip. Notes are rendered in parallel, a few seconds of one
/// instrument per piece of work; every sum is taken in a fixed order, so the samples never depend on how the
/// threads ran.
/// </summary>
public static class MusicRenderer
{
    const double MinSegment = 4.0; // seconds of song per piece of work
    const int MixBlock = 4096; // frames mixed at a time

    public static AudioClip Render(MusicRecipe recipe, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var songFrames = (int)Math.Round(recipe.SongSeconds * sampleRate);
        var total = songFrames + (int)Math.Round(recipe.Tail * sampleRate);
        var tracks = RenderTracks(recipe, total, sampleRate);

        var echoSend = recipe.Echo is null ? null : new float[total];
        var reverbSend = recipe.Reverb is null ? null : new float[total];
        // Sums are taken a cache-sized block at a time across all instruments, always in instrument order.
        for (var begin = 0; begin < total; begin += MixBlock)
        {
            var n = Math.Min(MixBlock, total - begin);
            for (var t = 0; t < tracks.Length; t++)
            {
                var inst = recipe.Tracks[t].Instrument;
                var mono = tracks[t].AsSpan(begin, n);
                if (echoSend is not null && inst.EchoSend > 0) Simd.AddScaled(echoSend.AsSpan(begin, n), mono, inst.EchoSend);
                if (reverbSend is not null && inst.ReverbSend > 0) Simd.AddScaled(reverbSend.AsSpan(begin, n), mono, inst.ReverbSend);
            }
        }
        // Chorused instruments turn into their two sides in parallel: the left in place, the right beside it.
        var chorusRight = new float[tracks.Length][];
        Parallel.For(0, tracks.Length, t =>
        {
            var inst = recipe.Tracks[t].Instrument;
            if (inst.Chorus <= 0) return;
            var (gl, gr) = PanGains(inst.Pan);
            chorusRight[t] = new float[total];
            Chorus.Split(tracks[t], chorusRight[t], sampleRate, inst.Chorus, gl, gr);
        });
        var left = new float[total];
        var right = new float[total];
        for (var begin = 0; begin < total; begin += MixBlock)
        {
            var n = Math.Min(MixBlock, total - begin);
            for (var t = 0; t < tracks.Length; t++)
            {
                var mono = tracks[t].AsSpan(begin, n);
                var (gl, gr) = chorusRight[t] is null ? PanGains(recipe.Tracks[t].Instrument.Pan) : (1f, 1f);
                Simd.AddScaled(left.AsSpan(begin, n), mono, gl);
                Simd.AddScaled(right.AsSpan(begin, n), chorusRight[t] is { } r ? r.AsSpan(begin, n) : mono, gr);
            }
        }
        if (recipe.Echo is { } echo) Echo.Apply(echoSend!, left, right, sampleRate, echo.Delay, echo.Feedback, echo.Mix);
        if (recipe.Reverb is { } reverb) Reverb.Apply(reverbSend!, left, right, sampleRate, reverb.Size, reverb.Damp, reverb.Mix);

        var frames = recipe.IsLoop ? songFrames : total;
        if (recipe.IsLoop)
        {
            // What rings past the end of a loop is heard again over its start, so the seam is inaudible.
            for (var i = songFrames; i < total; i++)
            {
                left[(i - songFrames) % songFrames] += left[i];
                right[(i - songFrames) % songFrames] += right[i];
            }
        }
        var samples = GC.AllocateUninitializedArray<float>(frames * 2);
        Simd.Interleave(left.AsSpan(0, frames), right.AsSpan(0, frames), samples);
        if (!recipe.IsLoop) Loudness.FadeOut(samples, 2, sampleRate, Math.Min(recipe.Tail, 1.0));
        Loudness.FinishMusic(samples, sampleRate, recipe.Volume);
        return new AudioClip(recipe.Name, sampleRate, 2, samples, recipe.IsLoop);
    }

    /// <summary>Constant-power pan gains, 1 on both sides at the centre.</summary>
    static (float Left, float Right) PanGains(float pan)
    {
        var angle = (pan + 1) * Math.PI / 4;
        return ((float)(Math.Cos(angle) * Math.Sqrt(2)), (float)(Math.Sin(angle) * Math.Sqrt(2)));
    }

    /// <summary>
    /// One mono buffer per instrument. Each instrument's song is cut into segments longer than its longest note,
    /// so a note reaches at most into the next segment: the even segments of all instruments render in parallel,
    /// then the odd ones, and no two pieces of work ever write the same samples at once.
    /// </summary>
    static float[][] RenderTracks(MusicRecipe recipe, int frames, int sampleRate)
    {
        var tracks = new float[recipe.Tracks.Count][];
        var work = new List<(int Track, int First, int End, int Parity)>();
        for (var t = 0; t < recipe.Tracks.Count; t++)
        {
            tracks[t] = new float[frames];
            var track = recipe.Tracks[t];
            var longest = 0.0;
            foreach (var n in track.Notes) longest = Math.Max(longest, NoteLength(track.Instrument, n));
            var segment = Math.Max(MinSegment, longest + 0.01);
            var i = 0;
            for (var s = 0; i < track.Notes.Count; s++)
            {
                var first = i;
                while (i < track.Notes.Count && track.Notes[i].Start < (s + 1) * segment) i++;
                if (i > first) work.Add((t, first, i, s % 2));
            }
        }
        for (var parity = 0; parity < 2; parity++)
        {
            var pass = work.Where(w => w.Parity == parity).ToArray();
            Parallel.For(0, pass.Length, w =>
            {
                var (t, first, end, _) = pass[w];
                var track = recipe.Tracks[t];
                for (var i = first; i < end; i++)
                {
                    var seed = Noise.Seed(recipe.Name, t, i);
                    var note = track.Notes[i];
                    if (track.Instrument.Voice is { } voice) ToneRenderer.Render(voice, note, tracks[t], sampleRate, seed);
                    else DrumRenderer.Render(track.Instrument.Drum!, note.Start, note.Velocity, tracks[t], sampleRate, seed);
                }
            });
        }
        return tracks;
    }

    static double NoteLength(Instrument instrument, in Note note) =>
        instrument.Voice is { } v ? Math.Max(v.Envelope.Release, 0.004) + note.Gate : DrumRenderer.Length(instrument.Drum!);
}
