/*
 * Checks how tweens change transforms, rects, canvas groups and plain values as a TestGame is
 * advanced by hand. A test starts a tween, moves time on with Advance or Step, then compares the
 * value, the callback counts or the number of active tweens. Since time moves by set amounts, a
 * halfway value can be worked out from start, target, duration and ease. The last Advance of a
 * test often runs a little past the end, so that the exact landing value can be checked without
 * depending on frame rounding.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The game is built before the box because the GameObject constructor is given no game. The
    /// caller owns the returned game and has to dispose it, which the tests do with a using
    /// declaration on a discarded name.
    /// </summary>
    static (TestGame Game, Transform Box) Start()
    {
        var g = new TestGame();
        var box = new GameObject("Box").transform;
        return (g, box);
    }

    [Fact]
    public void A_move_follows_its_curve_on_game_time_and_lands_on_the_target()
    {
        var (g, box) = Start();
        using var _ = g;
        box.DOMove(new Vector3(8, 0, 0), 1f).SetEase(Ease.OutCubic);
        g.Advance(0.5f);
        // OutCubic at half time gives 1 - 0.5^3 = 0.875, and 0.875 of 8 is 7.
        Assert.Equal(7f, box.position.X, 1e-3f);
        g.Advance(0.6f);
        Assert.Equal(new Vector3(8, 0, 0), box.position);
    }

    [Fact]
    public void A_delayed_tween_waits_and_starts_from_where_the_object_is_when_the_delay_ends()
    {
        var (g, box) = Start();
        using var _ = g;
        var tween = box.DOLocalMove(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        g.Advance(0.25f);
        // Moved halfway through the delay: a start value captured when the tween was created would
        // be 0 and give 5 at the later check instead of 7.
        box.localPosition = new Vector3(4, 0, 0);
        g.Advance(0.25f);
        Assert.Equal(4f, box.localPosition.X, 1e-3f);
        g.Advance(0.5f);
        // Half of the one-second run from 4 to 10 has passed: 4 + 6 * 0.5 = 7.
        Assert.Equal(7f, box.localPosition.X, 1e-2f);
        Assert.True(tween.IsPlaying());
        g.Advance(0.6f);
        Assert.Equal(10f, box.localPosition.X);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Completion_fires_exactly_once_and_nothing_after_it()
    {
        var (g, box) = Start();
        using var _ = g;
        int completes = 0, kills = 0, updates = 0;
        var tween = box.DOScale(2f, 0.2f).OnComplete(() => completes++).OnKill(() => kills++).OnUpdate(() => updates++);
        g.Advance(1f);
        // The tween has already ended here, so these three calls must find nothing left to finish
        // and must not raise either callback again.
        tween.Complete();
        tween.Kill(true);
        box.DOComplete();
        g.Advance(0.5f);
        Assert.Equal((1, 1), (completes, kills));
        Assert.Equal(12, updates); // 0.2 s at 60 frames a second, the last step included
        Assert.True(tween.IsComplete());
        Assert.Equal(new Vector3(2, 2, 2), box.localScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Complete_jumps_to_the_end_and_fires_callbacks_unless_told_not_to(bool withCallbacks, int expected)
    {
        var (g, box) = Start();
        using var _ = g;
        int completes = 0;
        // Total length is 1 s of delay plus 2 s of movement. DOComplete comes at 0.1 s, still
        // within the delay, and must reach the target all the same. The later 3 s outlast the
        // whole tween, so a late completion would show up in the count.
        box.DOLocalMove(new Vector3(0, 5, 0), 2f).SetDelay(1f).OnComplete(() => completes++);
        g.Advance(0.1f);
        Assert.Equal(1, box.DOComplete(withCallbacks));
        Assert.Equal(new Vector3(0, 5, 0), box.localPosition);
        g.Advance(3f);
        Assert.Equal(expected, completes);
    }

    [Fact]
    public void Kill_stops_where_the_tween_is_without_completing()
    {
        var (g, box) = Start();
        using var _ = g;
        int completes = 0, kills = 0;
        var tween = box.DOLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        g.Advance(0.5f);
        tween.Kill();
        float at = box.localPosition.X;
        g.Advance(1f);
        Assert.Equal(5f, at, 1e-2f);
        // Compared without a tolerance: after the kill not even one more frame may move the box.
        Assert.Equal(at, box.localPosition.X);
        Assert.Equal((0, 1), (completes, kills));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Killing_a_transform_stops_its_rect_tweens_too()
    {
        using var g = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var rect = new GameObject("Panel", canvas.transform).AddComponent<RectTransform>();
        // One tween targets the RectTransform and the other the transform of the same object.
        // DOKill on the transform returns how many it stopped, so 2 shows that both were found.
        rect.DOAnchorPosX(300f, 1f);
        rect.transform.DOScale(0f, 1f);
        g.Advance(0.2f);
        Assert.Equal(2, rect.transform.DOKill());
        Assert.Equal(0, g.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_while_unscaled_ones_go_on()
    {
        var (g, box) = Start();
        using var _ = g;
        var canvas = Canvas.Create("Canvas");
        var group = canvas.AddComponent<CanvasGroup>();
        box.DOLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        group.DOFade(0f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        g.Advance(0.25f);
        g.Runtime.Clock.TimeScale = 0f;
        g.Advance(0.5f);
        // Scaled time stands at 0.25 s, while unscaled time has reached 0.75 s, which takes the
        // alpha from 1 down to 0.25.
        Assert.Equal(0.25f, box.localPosition.X, 1e-2f);
        Assert.Equal(0.25f, group.alpha, 1e-2f);
        g.Runtime.Clock.TimeScale = 1f;
        g.Advance(0.5f);
        // Scaled time resumes from 0.25 s without catching up on the pause, giving 0.75. The fade
        // is at 1.25 s of its 1 s and has ended at 0.
        Assert.Equal(0.75f, box.localPosition.X, 1e-2f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_without_callbacks()
    {
        var (g, box) = Start();
        using var _ = g;
        int calls = 0;
        box.DOMove(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        g.Step();
        GameObject.Destroy(box.gameObject);
        g.Step(); // the object goes at the end of this frame
        // Update callbacks may run up to the destruction, so the count is taken after that frame
        // and only has to stay the same from then on.
        int before = calls;
        g.Advance(2f);
        Assert.Equal(before, calls);
        Assert.Equal(0, g.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    /// <summary>
    /// InOutQuart is at one half at half time, so the middle is the mean of the real start and end.
    /// FastBeyond360 goes the full distance: from 330 to -5800 the mean is -2735. Fast takes the
    /// short way: 10 to 350 becomes a turn of -20, through 0 to -10. LocalAxisAdd adds the target
    /// to the start: 10 + 90 = 100, with 55 in the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, -5790f, RotateMode.FastBeyond360, -2895f, -5790f)]
    [InlineData(-5790f, -5800f, RotateMode.FastBeyond360, -2735f, -5800f)] // read back as 330: the next spin turns again
    [InlineData(10f, 350f, RotateMode.Fast, 0f, -10f)]
    [InlineData(10f, 90f, RotateMode.LocalAxisAdd, 55f, 100f)]
    public void Rotations_turn_the_way_their_mode_says(float start, float target, RotateMode mode, float middle, float end)
    {
        var (g, box) = Start();
        using var _ = g;
        box.localEulerAngles = new Vector3(0, 0, start);
        box.DOLocalRotate(new Vector3(0, 0, target), 8f, mode).SetEase(Ease.InOutQuart);
        g.Advance(4f);
        Assert.Equal(middle, box.localEulerAngles.Z, 0.05f);
        g.Advance(4.1f);
        Assert.Equal(end, box.localEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void A_yoyo_loop_goes_there_and_back_and_completes_once()
    {
        var (g, box) = Start();
        using var _ = g;
        int completes = 0;
        // The duration belongs to one loop: 0.5 s up to 2, then 0.5 s back to 0, so the tween
        // lasts 1 s. Completion is counted for the whole tween, not for each loop.
        box.DOLocalMoveY(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completes++);
        g.Advance(0.5f);
        Assert.Equal(2f, box.localPosition.Y, 1e-2f);
        g.Advance(0.25f);
        Assert.Equal(1f, box.localPosition.Y, 1e-2f);
        g.Advance(0.5f);
        Assert.Equal((0f, 1), (box.localPosition.Y, completes));
    }

    [Fact]
    public void A_free_tween_drives_any_value()
    {
        using var g = new TestGame();
        float size = 5f;
        // The tween knows no target object: it reads its start through the getter and writes
        // through the setter. Halfway from 5 to 7 is 6.
        Tween.To(() => size, v => size = v, 7f, 2f).SetEase(Ease.Linear);
        g.Advance(1f);
        Assert.Equal(6f, size, 1e-2f);
        g.Advance(1.1f);
        Assert.Equal(7f, size);
    }
}
