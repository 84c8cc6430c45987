using Brightspire.Graphics;

namespace Brightspire.Tests.Graphics;

public class SizeBucketsTests
{
    [Fact]
    public void Buckets_never_go_below_the_drawn_size_and_step_about_a_fifth_at_a_time()
    {
        int previous = 0;
        for (float s = 0.5f; s < 5000; s *= 1.013f)
        {
            int b = SizeBuckets.Of(s);
            Assert.True(b >= Math.Min(MathF.Ceiling(s), SizeBuckets.Max), $"{s} -> {b}");
            Assert.True(b >= previous, "buckets grow with the size");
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
}
