using Brightspire.Audio;

namespace Brightspire.Tests.Audio;

public class MixLimiterTests
{
    [Fact]
    public void The_mix_keeps_its_headroom_passes_quiet_samples_straight_and_never_passes_full_scale()
    {
        float g = MixLimiter.HeadroomGain;
        float[] mix = [0f, 0.5f, -0.5f, 1f, -1.25f, 1.4f, -1.6f, 40f];
        MixLimiter.Apply(mix);
        // Under the knee only the headroom applies.
        Assert.Equal(0.5f * g, mix[1], 5);
        Assert.Equal(-0.5f * g, mix[2], 5);
        Assert.Equal(1f * g, mix[3], 5);
        // Over it, the sign stays and the level bends to full scale at most, louder inputs staying louder.
        Assert.All(mix, x => Assert.True(Math.Abs(x) <= 1f, $"{x}"));
        Assert.True(mix[4] < 0 && mix[5] > 0 && mix[6] < 0);
        Assert.True(Math.Abs(mix[6]) > Math.Abs(mix[5]) && Math.Abs(mix[5]) > Math.Abs(mix[4]) && Math.Abs(mix[4]) > MixLimiter.Knee);
    }
}
