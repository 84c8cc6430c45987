using System.Runtime.CompilerServices;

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

        // Chorused instruments get their stereo picture in parallel; everything is summed in instrument order.
        var chorused = new float[tracks.Length][];
        Parallel.For(0, tracks.Length, t =>
        {
            var inst = recipe.Tracks[t].Instrument;
            if (inst.Chorus <= 0) return;
            var (left, right) = PanGains(inst.Pan);
            var s = new float[total * 2];
            Chorus.Apply(tracks[t], s, sampleRate, inst.Chorus, left, right);
            chorused[t] = s;
        });
        var mix = new float[total * 2];
        var echoSend = recipe.Echo is null ? null : new float[total];
        var reverbSend = recipe.Reverb is null ? null : new float[total];
        // Mixed a cache-sized block at a time across all instruments: the same sums in the same order as a
        // whole-buffer pass per instrument, with far less memory traffic.
        for (var begin = 0; begin < total; begin += MixBlock)
        {
            var end = Math.Min(total, begin + MixBlock);
            for (var t = 0; t < tracks.Length; t++)
            {
                var inst = recipe.Tracks[t].Instrument;
                var mono = tracks[t];
                if (chorused[t] is { } s) Add(mix, s, 1f, 2 * begin, 2 * end);
                else
                {
                    var (left, right) = PanGains(inst.Pan);
                    for (var i = begin; i < end; i++)
                    {
                        mix[2 * i] += mono[i] * left;
                        mix[2 * i + 1] += mono[i] * right;
                    }
                }
                if (echoSend is not null && inst.EchoSend > 0) Add(echoSend, mono, inst.EchoSend, begin, end);
                if (reverbSend is not null && inst.ReverbSend > 0) Add(reverbSend, mono, inst.ReverbSend, begin, end);
            }
        }
        if (recipe.Echo is { } echo) Echo.Apply(echoSend, mix, 2, sampleRate, echo.Delay, echo.Feedback, echo.Mix);
        if (recipe.Reverb is { } reverb) Reverb.Apply(reverbSend, mix, 2, sampleRate, reverb.Size, reverb.Damp, reverb.Mix);

        float[] samples;
        if (recipe.IsLoop)
        {
            // What rings past the end of a loop is heard again over its start, so the seam is inaudible.
            samples = GC.AllocateUninitializedArray<float>(songFrames * 2);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Add(float[] target, float[] source, float gain, int begin, int end)
    {
        for (var i = begin; i < end; i++) target[i] += source[i] * gain;
    }
}
