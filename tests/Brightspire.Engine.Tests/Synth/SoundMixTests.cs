using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

/// <summary>How the shipped sounds sit together: effects over the music, no DC, no silence at the ends.</summary>
public class SoundMixTests
{
    static readonly Lazy<SoundMeasure[]> Shipped = new(() =>
        RecipeLoader.LoadDirectory(SoundsFolder.Path).AsParallel().Select(r => SoundMeasure.Of(SoundBank.Render(r))).ToArray());

    [Fact]
    public void Every_effect_stands_over_the_loud_moments_of_every_track_and_nothing_carries_dc_or_dead_ends()
    {
        var music = Shipped.Value.Where(m => m.IsMusic).ToArray();
        var effects = Shipped.Value.Where(m => !m.IsMusic).ToArray();
        var loudestMusic = music.Max(m => m.LoudLkfs);
        Assert.All(effects, e => Assert.True(e.LoudestLkfs >= loudestMusic + 2f, $"{e.Name} at {e.LoudestLkfs:0.0} LKFS, music at {loudestMusic:0.0}"));
        Assert.All(Shipped.Value, m => Assert.True(Math.Abs(m.Dc) < 0.003f, $"{m.Name} has a DC offset of {m.Dc:0.0000}"));
        Assert.All(Shipped.Value, m => Assert.True(m.TrailingSilence < 0.05, $"{m.Name} ends with {m.TrailingSilence:0.00} s of silence"));
        // Effects at the common volume sit within a few dB of one another.
        Assert.InRange(effects.Max(e => e.LoudestLkfs) - effects.Min(e => e.LoudestLkfs), 0f, 3f);
    }

    [Theory]
    [InlineData(1000.0, -3.0)]  // the meter's reference: a full-scale sine near 1 kHz reads −3 LKFS
    [InlineData(100.0, -4.8)]   // the bass a little under it...
    [InlineData(30.0, -12.0)]   // ...and far under it below the high-pass's 38 Hz
    [InlineData(4000.0, 0.3)]   // the treble lifted by the head's shelf of about 4 dB
    public void K_weighted_loudness_weighs_tones_as_the_meter_does(double hz, double lkfs)
    {
        const int rate = 48000;
        var tone = new float[rate];
        for (var i = 0; i < tone.Length; i++) tone[i] = (float)Math.Sin(2 * Math.PI * hz * i / rate);
        Assert.InRange(KWeighting.Percentile(tone, 1, rate, 0.5), lkfs - 0.15, lkfs + 0.15);
    }

    [Fact]
    public void A_narrow_pulse_carries_no_dc_and_a_finished_effect_drops_its_silent_end()
    {
        var recipe = (EffectRecipe)RecipeLoader.Parse(
            """{ "layers": [ { "wave": "square", "pulse": 0.125, "freq": "A3", "length": 0.2, "env": [0.001, 0, 1, 0.01] } ], "length": 1.0 }""",
            "pulse", "pulse.json");
        var clip = EffectRenderer.Render(recipe);
        var measure = SoundMeasure.Of(clip);
        Assert.InRange(measure.Dc, -0.002f, 0.002f);
        // One second long by its recipe, heard for its 0.2 s note and release only.
        Assert.Equal(AudioClip.DefaultSampleRate, clip.FrameCount);
        Assert.InRange(clip.AudibleFrameCount / (double)clip.SampleRate, 0.2, 0.3);
    }
}
