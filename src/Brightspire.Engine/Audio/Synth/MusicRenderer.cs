namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// Renders a <see cref="MusicRecipe"/> into a stereo clip. Instruments are rendered a few at a time, each cut into
/// pieces of a few seconds that render in parallel; every sum is taken in a fixed order (instrument by instrument),
/// so the samples never depend on how the threads ran.
/// </summary>
public static class MusicRenderer
{
    const double MinSegment = 4.0; // seconds of song per piece of work
    const int MixBlock = 4096; // frames mixed at a time
    const int Wave = 2; // instruments in memory at once

    public static AudioClip Render(MusicRecipe recipe, int sampleRate = AudioClip.DefaultSampleRate)
    {
        using var scratch = new RenderScratch();
        return Render(recipe, sampleRate, scratch);
    }

    /// <summary>Renders with working buffers taken from (and given back to) <paramref name="scratch"/>.</summary>
    internal static AudioClip Render(MusicRecipe recipe, int sampleRate, RenderScratch scratch)
    {
        var (samples, count) = RenderFinished(recipe, sampleRate, scratch);
        var clip = new AudioClip(recipe.Name, sampleRate, 2, samples.Span(count).ToArray(), recipe.IsLoop);
        scratch.Return(samples);
        return clip;
    }

    /// <summary>
    /// Renders straight into the compact form a track is kept in (<see cref="AudioClip.Compacted"/>): the same
    /// samples as <see cref="Render(MusicRecipe, int)"/>, without a float copy of the whole track.
    /// </summary>
    internal static AudioClip RenderCompact(MusicRecipe recipe, int sampleRate, RenderScratch scratch)
    {
        var (samples, count) = RenderFinished(recipe, sampleRate, scratch);
        var image = PcmImage.MakePinned(samples.Span(count), sampleRate, 2);
        scratch.Return(samples);
        return AudioClip.OfImage(recipe.Name, sampleRate, 2, image, recipe.IsLoop);
    }

    /// <summary>Frames a render works on: the song and the tail that rings past its end.</summary>
    internal static int WorkingFrames(MusicRecipe recipe, int sampleRate) =>
        (int)Math.Round(recipe.SongSeconds * sampleRate) + (int)Math.Round(recipe.Tail * sampleRate);

    /// <summary>
    /// The finished track, interleaved, as the first <c>Count</c> samples of a buffer of <paramref name="scratch"/>
    /// (the caller returns it). At most <see cref="Wave"/> instruments, their chorus sides, the two sides and the
    /// sends are held at once; each send goes back as soon as its effect has run.
    /// </summary>
    static (ScratchBuffer Samples, int Count) RenderFinished(MusicRecipe recipe, int sampleRate, RenderScratch scratch)
    {
        var songFrames = (int)Math.Round(recipe.SongSeconds * sampleRate);
        var total = WorkingFrames(recipe, sampleRate);
        var left = scratch.Rent(total);
        var right = scratch.Rent(total);
        var echoSend = recipe.Echo is null ? null : scratch.Rent(total);
        var reverbSend = recipe.Reverb is null ? null : scratch.Rent(total);
        for (var first = 0; first < recipe.Tracks.Count; first += Wave)
        {
            var count = Math.Min(Wave, recipe.Tracks.Count - first);
            var tracks = RenderTracks(recipe, first, count, total, sampleRate, scratch);
            MixTracks(recipe, first, tracks, total, sampleRate, scratch, left, right, echoSend, reverbSend);
            foreach (var t in tracks) scratch.Return(t);
        }
        if (recipe.Echo is { } echo)
            Echo.Apply(echoSend!.Span(total), left.Span(total), right.Span(total), sampleRate, echo.Delay, echo.Feedback, echo.Mix);
        scratch.Return(echoSend);
        if (recipe.Reverb is { } reverb)
            Reverb.Apply(reverbSend!, left, right, total, sampleRate, reverb.Size, reverb.Damp, reverb.Mix);
        scratch.Return(reverbSend);

        var frames = recipe.IsLoop ? songFrames : total;
        var l = left.Span(total);
        var r = right.Span(total);
        if (recipe.IsLoop)
        {
            // What rings past the end of a loop is heard again over its start, so the seam is inaudible.
            for (var i = songFrames; i < total; i++)
            {
                l[(i - songFrames) % songFrames] += l[i];
                r[(i - songFrames) % songFrames] += r[i];
            }
        }
        var buffer = scratch.Rent(frames * 2);
        var samples = buffer.Span(frames * 2);
        Simd.Interleave(l[..frames], r[..frames], samples);
        scratch.Return(right);
        if (!recipe.IsLoop) Loudness.FadeOut(samples, 2, sampleRate, Math.Min(recipe.Tail, 1.0));
        // The left side is copied out: its buffer holds the limiter's gain curve.
        Loudness.FinishMusic(samples, sampleRate, recipe.Volume, left.Span(frames));
        scratch.Return(left);
        if (!recipe.IsLoop)
        {
            // A track ends when its last notes have rung out: the rotation's next track follows without a gap.
            var audible = Loudness.AudibleFrames(samples, 2, sampleRate);
            if (audible < frames)
            {
                samples = samples[..(audible * 2)];
                Loudness.FadeOut(samples, 2, sampleRate, 0.01);
            }
        }
        return (buffer, samples.Length);
    }

    /// <summary>
    /// Adds instruments <paramref name="first"/>.. (one buffer each) to the sends and the two sides, a cache-sized
    /// block at a time, in instrument order. Chorused instruments first turn into their two sides, in parallel.
    /// </summary>
    static void MixTracks(MusicRecipe recipe, int first, ScratchBuffer[] tracks, int total, int sampleRate, RenderScratch scratch,
        ScratchBuffer left, ScratchBuffer right, ScratchBuffer? echoSend, ScratchBuffer? reverbSend)
    {
        for (var begin = 0; begin < total; begin += MixBlock)
        {
            var n = Math.Min(MixBlock, total - begin);
            for (var k = 0; k < tracks.Length; k++)
            {
                var inst = recipe.Tracks[first + k].Instrument;
                var mono = tracks[k].Span(begin, n);
                if (echoSend is not null && inst.EchoSend > 0) Simd.AddScaled(echoSend.Span(begin, n), mono, inst.EchoSend);
                if (reverbSend is not null && inst.ReverbSend > 0) Simd.AddScaled(reverbSend.Span(begin, n), mono, inst.ReverbSend);
            }
        }
        var chorusRight = new ScratchBuffer?[tracks.Length];
        Parallel.For(0, tracks.Length, k =>
        {
            var inst = recipe.Tracks[first + k].Instrument;
            if (inst.Chorus <= 0) return;
            var (gl, gr) = PanGains(inst.Pan);
            chorusRight[k] = scratch.Rent(total);
            Chorus.Split(tracks[k].Span(total), chorusRight[k]!.Span(total), sampleRate, inst.Chorus, gl, gr);
        });
        for (var begin = 0; begin < total; begin += MixBlock)
        {
            var n = Math.Min(MixBlock, total - begin);
            for (var k = 0; k < tracks.Length; k++)
            {
                var mono = tracks[k].Span(begin, n);
                var (gl, gr) = chorusRight[k] is null ? PanGains(recipe.Tracks[first + k].Instrument.Pan) : (1f, 1f);
                Simd.AddScaled(left.Span(begin, n), mono, gl);
                Simd.AddScaled(right.Span(begin, n), chorusRight[k] is { } r ? r.Span(begin, n) : mono, gr);
            }
        }
        foreach (var r in chorusRight) scratch.Return(r);
    }

    /// <summary>Constant-power pan gains, 1 on both sides at the centre.</summary>
    static (float Left, float Right) PanGains(float pan)
    {
        var angle = (pan + 1) * Math.PI / 4;
        return ((float)(Math.Cos(angle) * Math.Sqrt(2)), (float)(Math.Sin(angle) * Math.Sqrt(2)));
    }

    /// <summary>
    /// One mono buffer for each of <paramref name="count"/> instruments from <paramref name="first"/>. Each
    /// instrument's song is cut into segments longer than its longest note, so a note reaches at most into the next
    /// segment: the even segments render in parallel, then the odd ones, and no two pieces of work ever write the
    /// same samples at once.
    /// </summary>
    static ScratchBuffer[] RenderTracks(MusicRecipe recipe, int first, int count, int frames, int sampleRate, RenderScratch scratch)
    {
        var tracks = new ScratchBuffer[count];
        // Filters that do not move run once over an instrument's whole part instead of once per note.
        var fixedFilters = new bool[count];
        var work = new List<(int Track, int First, int End, int Parity)>();
        for (var k = 0; k < count; k++)
        {
            tracks[k] = scratch.Rent(frames);
            var track = recipe.Tracks[first + k];
            fixedFilters[k] = track.Instrument.Voice is { } v && ToneRenderer.HasFixedFilters(v);
            var longest = 0.0;
            foreach (var n in track.Notes) longest = Math.Max(longest, NoteLength(track.Instrument, n));
            var segment = Math.Max(MinSegment, longest + 0.01);
            var i = 0;
            for (var s = 0; i < track.Notes.Count; s++)
            {
                var from = i;
                while (i < track.Notes.Count && track.Notes[i].Start < (s + 1) * segment) i++;
                if (i > from) work.Add((k, from, i, s % 2));
            }
        }
        for (var parity = 0; parity < 2; parity++)
        {
            var pass = work.Where(w => w.Parity == parity).ToArray();
            Parallel.For(0, pass.Length, w =>
            {
                var (k, from, end, _) = pass[w];
                var track = recipe.Tracks[first + k];
                var buffer = tracks[k].Span(frames);
                for (var i = from; i < end; i++)
                {
                    var seed = Noise.Seed(recipe.Name, first + k, i);
                    var note = track.Notes[i];
                    if (track.Instrument.Voice is { } voice) ToneRenderer.Render(voice, note, buffer, sampleRate, seed, !fixedFilters[k]);
                    else DrumRenderer.Render(track.Instrument.Drum!, note.Start, note.Velocity, buffer, sampleRate, seed);
                }
            });
        }
        Parallel.For(0, count, k =>
        {
            if (fixedFilters[k]) ToneRenderer.FilterFixed(recipe.Tracks[first + k].Instrument.Voice!, tracks[k].Span(frames), sampleRate);
        });
        return tracks;
    }

    static double NoteLength(Instrument instrument, in Note note) =>
        instrument.Voice is { } v ? Math.Max(v.Envelope.Release, 0.004) + note.Gate : DrumRenderer.Length(instrument.Drum!);
}
