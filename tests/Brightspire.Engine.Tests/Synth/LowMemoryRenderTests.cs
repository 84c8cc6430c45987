/*
 * Compares the memory-saving forms of reverb, loudness measurement and music rendering with plain
 * references. The reverb and render tests use the whole-length call as the reference, while the
 * loudness test computes its own from running sums. Comparisons are exact, so a change in the
 * order of floating-point operations can break them.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

/// <summary>The music's low-memory paths give exactly the samples of the whole-length ones.</summary>
public class LowMemoryRenderTests
{
    /// <summary>
    /// Seeded, so a case repeats. Loud and quiet stretches of 2500 samples alternate, the quiet
    /// ones at a hundredth of the level.
    /// </summary>
    static float[] Noise(int length, int seed)
    {
        var rng = new Random(seed);
        var samples = new float[length];
        for (var i = 0; i < length; i++) samples[i] = (float)(rng.NextDouble() * 2 - 1) * (i % 5000 < 2500 ? 1f : 0.01f);
        return samples;
    }

    /// <summary>
    /// The lengths cover a single frame, exactly one block, and three blocks followed by a partial
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(ReverbChannel.Block)]
    [InlineData(3 * ReverbChannel.Block + 17)]
    public void The_reverb_run_in_blocks_equals_the_whole_song_run(int frames)
    {
        var input = Noise(frames, frames);
        var (wholeL, wholeR) = (Noise(frames, 1), Noise(frames, 2));
        // Apply changes the side buffers in place, so the second run needs copies taken before the
        // first.
        var (blockL, blockR) = ((float[])wholeL.Clone(), (float[])wholeR.Clone());
        Reverb.Apply(input, wholeL, wholeR, 44100, 0.6f, 0.3f, 0.4f);
        // The block run reads and writes only the first frames of longer, reused buffers.
        var (longL, longR, longIn) = (new float[frames + 50], new float[frames + 50], new float[frames + 50]);
        blockL.CopyTo(longL, 0);
        blockR.CopyTo(longR, 0);
        input.CopyTo(longIn, 0);
        Reverb.Apply(longIn, longL, longR, frames, 44100, 0.6f, 0.3f, 0.4f);
        Assert.Equal(wholeL, longL[..frames]);
        Assert.Equal(wholeR, longR[..frames]);
        // The 50 frames past the given count must stay untouched, or a reused buffer would carry
        // reverb beyond the song.
        Assert.All(longL[frames..], s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 44100)]
    [InlineData(2, 1000)] // shorter than one window
    [InlineData(2, 4410 * 3 + 7)]
    public void Window_loudness_equals_the_measure_of_the_weighted_copy(int channels, int frames)
    {
        var samples = Noise(frames * channels, channels * 31 + frames);
        // The measure as made from a weighted copy and a running sum of every frame.
        var weighted = KWeighting.Filter(samples, channels, 44100);
        // sums[f] holds the energy of the first f frames, so a window's energy is the difference
        // of two entries.
        var sums = new double[frames + 1];
        for (var f = 0; f < frames; f++)
        {
            var e = 0.0;
            for (var c = 0; c < channels; c++) e += weighted[f * channels + c] * (double)weighted[f * channels + c];
            sums[f + 1] = sums[f] + e;
        }
        // The window is 4410 frames, or the whole input if that is shorter, and moves by a tenth
        // of itself. With 13237 frames the step is 441 and 8827 / 441 + 1 gives 21 windows,
        // leaving the last 7 frames out; with 1000 frames there is one window.
        var window = Math.Clamp(4410, 1, frames);
        var step = Math.Max(1, window / 10);
        var expected = Enumerable.Range(0, (frames - window) / step + 1).Select(w =>
        {
            var ms = (sums[w * step + window] - sums[w * step]) / window;
            // The floor keeps the logarithm away from zero energy.
            return ms <= 1e-12 ? KWeighting.Silence : (float)(-0.691 + 10 * Math.Log10(ms));
        }).ToArray();
        Assert.Equal(expected, KWeighting.WindowLoudness(samples, channels, 44100));
    }

    [Fact]
    public void Tracks_rendered_in_turn_on_one_scratch_are_the_images_of_their_own_renders()
    {
        var recipes = RecipeLoader.LoadDirectory(SoundsFolder.Path).OfType<MusicRecipe>().OrderByDescending(m => m.SongSeconds).ToArray();
        const int rate = 8000;
        // One scratch serves every track, so it is sized for the one that needs the most working
        // frames.
        var scratch = new RenderScratch(recipes.Max(m => MusicRenderer.WorkingFrames(m, rate)));
        // Longest first, then the shorter ones on the same (dirty) buffers, then the first again.
        foreach (var recipe in recipes.Append(recipes[0]))
        {
            var alone = MusicRenderer.Render(recipe, rate);
            var kept = MusicRenderer.RenderCompact(recipe, rate, scratch);
            // The compact clip carries its sound only as a 16-bit style image would be compared
            // here: the plain render is turned into a stereo image first, and the clip's own
            // Samples stay empty.
            Assert.Equal(PcmImage.MakePinned(alone.Samples, rate, 2), kept.Image);
            Assert.Equal((alone.FrameCount, alone.AudibleFrameCount, alone.Loop), (kept.FrameCount, kept.AudibleFrameCount, kept.Loop));
            Assert.Empty(kept.Samples);
        }
    }
}
