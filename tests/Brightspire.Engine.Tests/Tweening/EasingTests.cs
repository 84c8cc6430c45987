/*
 * Checks the easing curves as plain functions of progress, without running a tween. One test
 * compares the listed curves with known values at the start, middle and end, and the other walks
 * every member of the enum, so a newly added curve is covered there without an edit.
 */
using Brightspire.Engine.Tweening;

namespace Brightspire.Engine.Tests.Tweening;

public class EasingTests
{
    // Textbook values of each curve half-way through.
    public static TheoryData<Ease, float> Middles => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.292893f }, { Ease.OutSine, 0.707107f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.OutBounce, 0.765625f },
    };

    [Theory]
    [MemberData(nameof(Middles))]
    public void Each_curve_starts_at_zero_passes_its_middle_and_ends_at_one(Ease ease, float middle)
    {
        // The ends are compared exactly, since a tween has to start and land on its precise
        // values.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Back and elastic curves leave the range 0 to 1: InBack gives 2.70158 × 0.125 − 1.70158 ×
        // 0.25 = −0.0876975.
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_curve_is_pinned_at_both_ends_and_stays_finite()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // The ends are pinned above, so this covers 1% to 99%.
            for (int i = 1; i < 100; i++) Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)), $"{ease} at {i}%");
        }
    }
}
