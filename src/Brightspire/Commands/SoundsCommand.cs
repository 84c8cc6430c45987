using System.Globalization;
using Brightspire.Audio;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;
using Brightspire.Game.Content;

namespace Brightspire.Commands;

/// <summary>
/// "sounds report [--wav DIR]": renders every sound of the game with its own synthesiser and prints, a line a sound,
/// what a listener would notice: peak, DC offset, K-weighted loudness (the loudest 100 ms, and for music the level of
/// its loud moments), the silence at the end, and for an effect how far its loud moment stands over the loudest
/// music and how often it would clip when added to the music in the device, with and without the mix limiter.
/// With --wav it also writes each sound as a WAV file into DIR. Exit 0 when written, 1 when a sound fails, 2 for a
/// bad command line.
/// </summary>
public static class SoundsCommand
{
    const string Usage = "usage: Brightspire sounds report [--wav DIR] | sounds timing";

    /// <summary>Random placements of each effect over each track in the mix check.</summary>
    public const int Placements = 200;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args is ["--help" or "-h"] or ["report", "--help" or "-h"])
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (args is ["timing"]) return Timing(stdout);
        string? wavDir = null;
        if (args is ["report", "--wav", var dir]) wavDir = dir;
        else if (args is not ["report"])
        {
            stderr.WriteLine(args.Length == 0 ? "sounds: missing command" : $"sounds: unexpected arguments: {string.Join(' ', args)}");
            stderr.WriteLine(Usage);
            return 2;
        }
        SoundBank bank;
        try
        {
            bank = SoundBank.Load(GameContent.PathOf("sounds"));
        }
        catch (RecipeException e)
        {
            stderr.WriteLine("sounds: " + e.Message);
            return 1;
        }
        var clips = bank.Names.Select(n => SoundBank.Render(bank.Recipe(n))).ToArray();
        if (wavDir != null)
        {
            Directory.CreateDirectory(wavDir);
            foreach (var clip in clips) WavWriter.Write(Played(clip), Path.Combine(wavDir, clip.Name + ".wav"));
        }
        var measures = clips.Select(SoundMeasure.Of).ToArray();
        var music = clips.Where(c => c.Channels == 2).ToArray();
        float loudestMusic = measures.Where(m => m.IsMusic).Select(m => m.LoudLkfs).DefaultIfEmpty(KWeighting.Silence).Max();

        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(inv, "{0,-16} {1,-6} {2,7} {3,7} {4,8} {5,9} {6,9} {7,7} {8,8} {9,8} {10,8}",
            "sound", "kind", "len s", "peak", "dc", "loud100", "p90", "tail0 s", "over mu", "over %", "knee %"));
        int clipping = 0, limitedClipping = 0, under = 0;
        float worst = float.NegativeInfinity;
        for (int i = 0; i < clips.Length; i++)
        {
            var m = measures[i];
            string over = "", share = "", limited = "";
            if (!m.IsMusic)
            {
                var margin = m.LoudestLkfs - loudestMusic;
                if (margin < 2) under++;
                var (raw, peak) = MixCheck(clips[i], music, false);
                var (afterLimiter, _) = MixCheck(clips[i], music, true);
                if (raw > 0) clipping++;
                if (afterLimiter > 0) limitedClipping++;
                worst = Math.Max(worst, peak);
                over = margin.ToString("+0.0;-0.0", inv);
                share = (raw * 100).ToString("0.0", inv);
                limited = (afterLimiter * 100).ToString("0.0", inv);
            }
            stdout.WriteLine(string.Format(inv, "{0,-16} {1,-6} {2,7:0.00} {3,7:0.0} {4,8:+0.000;-0.000;0.000} {5,9:0.0} {6,9:0.0} {7,7:0.00} {8,8} {9,8} {10,8}",
                m.Name, m.IsMusic ? "music" : "effect", m.Seconds, m.PeakDbfs, m.Dc, m.LoudestLkfs, m.IsMusic ? m.LoudLkfs : float.NaN,
                m.TrailingSilence, over, share, limited));
        }
        var effects = measures.Count(m => !m.IsMusic);
        stdout.WriteLine(string.Format(inv, "effects: {0} of {1} stand at least 2 dB over the loudest music's loud moments ({2:0.0} LKFS); loudness spread {3:0.0} dB",
            effects - under, effects, loudestMusic, Spread(measures)));
        stdout.WriteLine(string.Format(inv, "device mix ({4:0} dB headroom): {0} of {1} effects pass full scale over some track (worst {2:+0.0;-0.0} dBFS) before the knee, {3} after it",
            clipping, effects, worst, limitedClipping, MixLimiter.HeadroomDb));
        stdout.WriteLine(string.Format(inv, "largest DC offset {0:0.0000}; music ends with at most {1:0.00} s of silence",
            measures.Max(m => Math.Abs(m.Dc)), measures.Where(m => m.IsMusic).Select(m => m.TrailingSilence).DefaultIfEmpty(0).Max()));
        return under == 0 && limitedClipping == 0 ? 0 : 1;
    }

    /// <summary>Spread of the effects' loud moments that keep the common volume (recipes at 0 dB).</summary>
    static float Spread(SoundMeasure[] measures)
    {
        var loud = measures.Where(m => !m.IsMusic).Select(m => m.LoudestLkfs).ToArray();
        return loud.Length == 0 ? 0 : loud.Max() - loud.Min();
    }

    /// <summary>
    /// The effect started at <see cref="Placements"/> seeded random moments of each track, summed as the device adds
    /// them (both at full volume, the effect on both sides) and turned down by the mix's headroom: the share of
    /// placements that pass full scale, and the highest sum in dBFS, before the knee or (<paramref name="limited"/>)
    /// after it.
    /// </summary>
    static (double Share, float PeakDbfs) MixCheck(AudioClip effect, AudioClip[] music, bool limited)
    {
        var rng = new Random(1234);
        int over = 0, total = 0;
        float peak = 0;
        var frames = effect.AudibleFrameCount;
        var mix = new float[frames * 2];
        foreach (var track in music)
        {
            int trackFrames = track.FrameCount;
            if (trackFrames <= frames) continue;
            for (int p = 0; p < Placements; p++, total++)
            {
                int at = rng.Next(trackFrames - frames);
                for (int f = 0; f < frames; f++)
                {
                    mix[2 * f] = track.Samples[2 * (at + f)] + effect.Samples[f];
                    mix[2 * f + 1] = track.Samples[2 * (at + f) + 1] + effect.Samples[f];
                }
                if (limited) MixLimiter.Apply(mix);
                else Loudness.Scale(mix, MixLimiter.HeadroomGain);
                var m = Loudness.Peak(mix);
                peak = Math.Max(peak, m);
                if (m > 1f) over++;
            }
        }
        return (total == 0 ? 0 : over / (double)total, peak <= 0 ? KWeighting.Silence : 20f * MathF.Log10(peak));
    }

    /// <summary>
    /// Starts the game's sounds exactly as a windowed start does (effects, then the music in the game's order) and
    /// prints when each music track became ready, in milliseconds from the start, with the resident peak while it
    /// was made (the first one's includes the effects) and the resident set when it was done; then the resident set
    /// once the garbage is collected, with the bytes of the kept tracks. Run it under <c>taskset</c> to see a
    /// machine of fewer cores. The memory figures are Linux's ("n/a" elsewhere).
    /// </summary>
    static int Timing(TextWriter stdout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ResidentMemory.ResetPeak();
        Brightspire.Game.GameSounds.StartRendering();
        var names = Brightspire.Game.GameSounds.MusicNames(looping: true).Concat(Brightspire.Game.GameSounds.MusicNames(looping: false));
        var pending = names.Select(n => Brightspire.Game.GameSounds.Music(n)!).ToList();
        long kept = 0;
        while (pending.Count > 0)
        {
            var done = pending[Task.WaitAny([.. pending])];
            pending.Remove(done);
            var clip = done.GetAwaiter().GetResult();
            kept += clip.Image?.Length ?? clip.Samples.Length * sizeof(float);
            stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} ready after {1,6} ms ({2} cores); resident peak {3} MiB, then {4} MiB",
                clip.Name, clock.ElapsedMilliseconds, Environment.ProcessorCount, MiB(ResidentMemory.PeakMiB), MiB(ResidentMemory.NowMiB)));
            ResidentMemory.ResetPeak();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Thread.Sleep(500);
        var collected = ResidentMemory.NowMiB;
        // An aggressive collection also gives the freed heap back to the system: what the render could leave at most.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Thread.Sleep(500);
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "steady: resident {0} MiB after a collection, {1} MiB after an aggressive one; music kept {2:0.0} MB",
            MiB(collected), MiB(ResidentMemory.NowMiB), kept / 1e6));
        return 0;
    }

    static string MiB(double? value) => value is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) : "n/a";

    static AudioClip Played(AudioClip clip) => clip.AudibleFrameCount == clip.FrameCount ? clip
        : new AudioClip(clip.Name, clip.SampleRate, clip.Channels, clip.Samples[..(clip.AudibleFrameCount * clip.Channels)], clip.Loop);
}
