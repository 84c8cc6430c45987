/*
 * Checks that a shaken object moves while the shake lasts and then stands exactly where it began.
 * Each test starts DOShakePosition in a TestGame, looks at the position part of the way through
 * and compares it with the origin after the end. The cases cover a shake along one axis, a random
 * one, and a UI item that moves by its anchored position.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tests.Tweening;

public class ShakeTests
{
    [Fact]
    public void A_shake_along_x_stays_on_its_axis_within_strength_and_ends_on_its_origin()
    {
        using var g = new TestGame();
        var item = new GameObject("Item").transform;
        item.localPosition = new Vector3(1.5f, -2f, 0f);
        item.DOShakePosition(1f, new Vector3(3, 0, 0), 10, 0f, false, true).SetEase(Ease.Linear);
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            g.Step();
            var offset = item.localPosition - new Vector3(1.5f, -2f, 0f);
            Assert.Equal(0f, offset.Y);
            // The strength is the limit of the swing; the small allowance is for float rounding.
            Assert.True(MathF.Abs(offset.X) <= 3f + 1e-4f);
            widest = MathF.Max(widest, MathF.Abs(offset.X));
        }
        // An item that never moved would pass the checks in the loop, so the widest swing must
        // come near the strength of 3.
        Assert.True(widest > 2f, $"the shake barely moved ({widest})");
        g.Step();
        // Compared exactly: any leftover would add up over repeated shakes.
        Assert.Equal(new Vector3(1.5f, -2f, 0f), item.localPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_random_shake_comes_back_to_its_origin_when_it_ends_or_is_completed(bool completeEarly)
    {
        using var g = new TestGame();
        var item = new GameObject("Item").transform;
        item.localPosition = new Vector3(0.3f, 0.7f, 0f);
        item.DOShakePosition(0.5f, new Vector3(1, 1, 0), 20, 90f);
        g.Advance(0.2f);
        // 0.2 s into a shake of 0.5 s, so the item must be away from its origin.
        Assert.NotEqual(new Vector3(0.3f, 0.7f, 0f), item.localPosition);
        // Both ways of ending must restore the origin: completing at 0.2 s, or running on to 0.6
        // s, past the end.
        if (completeEarly) item.DOComplete(false);
        else g.Advance(0.4f);
        Assert.Equal(new Vector3(0.3f, 0.7f, 0f), item.localPosition);
    }

    [Fact]
    public void A_ui_item_shakes_its_anchored_position_and_settles_back()
    {
        using var g = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var icon = new GameObject("Icon", canvas.transform).AddComponent<RectTransform>(r => r.anchoredPosition = new Vector2(40, 10));
        icon.transform.DOShakePosition(1f, new Vector3(3, 0, 0), 10, 0f, false, true).SetEase(Ease.Linear);
        g.Advance(0.15f);
        Assert.NotEqual(40f, icon.anchoredPosition.X);
        Assert.Equal(10f, icon.anchoredPosition.Y);
        g.Advance(1f);
        Assert.Equal(new Vector2(40, 10), icon.anchoredPosition);
        // The shake is started on the transform but must go to the anchored position alone,
        // leaving localPosition untouched.
        Assert.Equal(Vector3.Zero, icon.transform.localPosition);
    }
}
