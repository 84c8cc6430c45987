/*
 * Checks the rounding of drawn sizes to a limited set of texture sizes, which lets a picture that
 * grows or shrinks reuse textures. Of rounds one side in fine steps; Ladder rounds both sides to
 * coarser rungs. The sweeps check three limits: not too small, not too wasteful, and not too many
 * different sizes.
 */
using Brightspire.Graphics;

namespace Brightspire.Tests.Graphics;

public class SizeBucketsTests
{
    [Fact]
    public void Buckets_never_go_below_the_drawn_size_and_step_about_a_fifth_at_a_time()
    {
        int previous = 0;
        // Growing by 1.3 % visits small and large sizes alike, in roughly 700 steps.
        for (float s = 0.5f; s < 5000; s *= 1.013f)
        {
            int b = SizeBuckets.Of(s);
            Assert.True(b >= Math.Min(MathF.Ceiling(s), SizeBuckets.Max), $"{s} -> {b}");
            Assert.True(b >= previous, "buckets grow with the size");
            // At s = 100 a bucket may be at most 121; the extra 1 leaves room for rounding up to
            // whole pixels.
            if (s > 16 && s < SizeBuckets.Max) Assert.True(b <= s * 1.2f + 1, $"{s} -> {b} wastes too much");
            previous = b;
        }
        // A tween from 100 to 110 pixels stays within one or two textures.
        var set = new HashSet<int>();
        for (float s = 100; s <= 110; s += 0.25f) set.Add(SizeBuckets.Of(s));
        Assert.True(set.Count <= 2);
        Assert.Equal(1, SizeBuckets.Of(float.NaN));
        Assert.Equal(SizeBuckets.Max, SizeBuckets.Of(1e9f));
    }

    /// <summary>
    /// For 39 × 11 the longer side goes up to 64 and the other to 64 × 11 / 39 = 18.05, rounded up
    /// to 20. Below 16 the rung stays 16, and an exact 128 doesn't jump to 256. When Max caps the
    /// longer side, the shorter one still covers its drawn 50.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 16, 16)]
    [InlineData(100f, 100f, 128, 128)]
    [InlineData(128f, 128f, 128, 128)]
    [InlineData(39f, 11f, 64, 20)]
    [InlineData(11f, 39f, 20, 64)]
    [InlineData(9000f, 50f, SizeBuckets.Max, 54)]
    public void A_ladder_rung_is_a_power_of_two_on_the_longer_side_and_the_pictures_aspect_on_the_other(float w, float h, int rw, int rh) =>
        Assert.Equal((rw, rh), SizeBuckets.Ladder(w, h));

    [Fact]
    public void A_picture_scaled_anywhere_meets_the_same_few_rungs_never_smaller_than_its_bucket()
    {
        // A 256 × 305 picture popping in: every scale a tween passes through, with the float noise of a transform.
        var rungs = new HashSet<(int, int)>();
        for (float scale = 0.01f; scale < 3f; scale *= 1.0137f)
        {
            // The sides are nudged in opposite directions, so an aspect worked out from the noisy
            // sizes must still give the same shorter side.
            float w = 256 * scale * (1 + 3e-7f), h = 305 * scale * (1 - 3e-7f);
            var (rw, rh) = SizeBuckets.Ladder(w, h);
            Assert.True(rw >= SizeBuckets.Of(w) && rh >= SizeBuckets.Of(h), $"{w} × {h} -> {rw} × {rh}");
            Assert.True(rh <= 2 * SizeBuckets.Of(h) || rh == 16, $"{w} × {h} -> {rw} × {rh} wastes too much");
            rungs.Add((rw, rh));
        }
        Assert.Equal(7, rungs.Count); // 16 … 1024 on the longer side, one shorter side each
    }
}
