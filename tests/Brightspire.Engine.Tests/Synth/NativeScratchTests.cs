/*
 * Checks the lifetime of RenderScratch, which lends native buffers to the music renderer. Buffers
 * are rented, used through Span, returned for reuse, and freed together by Dispose. Bytes reports
 * what the scratch holds, so the tests read it before and after disposal. Failures are provoked
 * with a memory limit, given to the scratch directly or set on a SoundBank.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Audio.Synth;

namespace Brightspire.Engine.Tests.Synth;

/// <summary>The music's native working buffers: freed once, never touched after, freed on a failure too, and the samples unchanged.</summary>
public class NativeScratchTests
{
    const int Rate = 8000;

    /// <summary>
    /// Shortest first, so that taking the first entries keeps the renders small.
    /// </summary>
    static MusicRecipe[] Music() =>
        RecipeLoader.LoadDirectory(SoundsFolder.Path).OfType<MusicRecipe>().OrderBy(m => m.SongSeconds).ToArray();

    [Fact]
    public void A_render_on_a_scratch_made_again_after_one_was_freed_gives_the_same_bytes()
    {
        var recipe = Music()[0];
        var alone = PcmImage.MakePinned(MusicRenderer.Render(recipe, Rate).Samples, Rate, 2);
        var first = new RenderScratch(MusicRenderer.WorkingFrames(recipe, Rate));
        var before = MusicRenderer.RenderCompact(recipe, Rate, first).Image;
        Assert.True(first.Bytes > 0);
        first.Dispose();
        Assert.Equal(0, first.Bytes);
        // A new scratch after a freed one must not inherit anything that changes the result.
        using var again = new RenderScratch(MusicRenderer.WorkingFrames(recipe, Rate));
        Assert.Equal(alone, before);
        Assert.Equal(alone, MusicRenderer.RenderCompact(recipe, Rate, again).Image);
    }

    [Fact]
    public void A_freed_scratch_refuses_its_buffers_instead_of_touching_freed_memory()
    {
        var scratch = new RenderScratch(100);
        // One buffer is still out and one is back in the scratch when it is disposed; both must
        // refuse access afterwards.
        var rented = scratch.Rent(100);
        var returned = scratch.Rent(50);
        scratch.Return(returned);
        rented.Span(100).Fill(1f);
        scratch.Dispose();
        Assert.Throws<ObjectDisposedException>(() => rented.Span(1));
        Assert.Throws<ObjectDisposedException>(() => returned.Span(1));
        Assert.Throws<ObjectDisposedException>(() => scratch.Rent(1));
        scratch.Return(rented); // a late return is harmless
        // Disposing twice is allowed. Afterwards even the buffer that was still out reports length
        // 0.
        scratch.Dispose();
        Assert.Equal((0, 0L), (rented.Length, scratch.Bytes));
    }

    [Fact]
    public void A_reused_buffer_comes_back_cleared_as_far_as_asked()
    {
        using var scratch = new RenderScratch(64);
        var buffer = scratch.Rent(64);
        buffer.Span(64).Fill(3f);
        scratch.Return(buffer);
        // A smaller request gets the same 64-float buffer back, and the 10 floats asked for must
        // be zero although it was filled with 3.
        var again = scratch.Rent(10);
        Assert.Same(buffer, again);
        Assert.All(again.Span(10).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_render_refused_its_memory_throws_one_clear_error_and_the_scratch_frees_what_it_had()
    {
        var recipe = Music()[0];
        // The limit equals three float buffers of the working length: 1000 frames would allow
        // 12000 bytes.
        var frames = MusicRenderer.WorkingFrames(recipe, Rate);
        // Room for the two sides and not much more: the render fails part way, holding buffers it never gave back.
        var scratch = new RenderScratch(frames, 3L * frames * sizeof(float));
        var e = Assert.Throws<OutOfMemoryException>(() => MusicRenderer.RenderCompact(recipe, Rate, scratch));
        Assert.Contains("could not be allocated", e.Message);
        // The failed render leaves its buffers with the scratch, so the scratch's owner must still
        // dispose it.
        Assert.True(scratch.Bytes > 0);
        scratch.Dispose();
        Assert.Equal(0, scratch.Bytes);
    }

    [Fact]
    public async Task A_track_whose_buffers_cannot_be_had_fails_alone_and_the_next_renders_as_always()
    {
        var music = Music();
        // 1024 bytes is room for only 256 floats, so the first track cannot get its buffers.
        var bank = new SoundBank(music[..2]) { MusicMemoryLimit = 1024 };
        var failed = await Assert.ThrowsAsync<OutOfMemoryException>(() => bank.Prepare(music[0].Name));
        Assert.Contains("could not be allocated", failed.Message);
        // A failed track must not be left in the bank as if it were available.
        Assert.False(bank.TryGet(music[0].Name, out _));
        // The same bank is used again with the limit lifted, which shows that the failure did not
        // spoil later renders.
        bank.MusicMemoryLimit = long.MaxValue;
        var next = await bank.Prepare(music[1].Name);
        var alone = MusicRenderer.Render(music[1], AudioClip.DefaultSampleRate);
        Assert.Equal(PcmImage.MakePinned(alone.Samples, AudioClip.DefaultSampleRate, 2), next.Image);
    }
}
