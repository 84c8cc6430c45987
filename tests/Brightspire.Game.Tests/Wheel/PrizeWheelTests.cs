/*
 * Drives the prize wheel without the game around it, and compares the drawn angle, the winner, the
 * tick sounds and the handler calls. Wheel builds a scene whose pieces carry the given chances,
 * with each amount equal to its index so a piece can be recognised. SpinOnce runs a full turn and
 * returns the winner. Tests that need a chosen draw replace rand before spinning, and those with
 * no interest in the timing cut spinDuration to one second.
 */
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Shell;

namespace Brightspire.Game.Tests.Wheel;

/// <summary>The prize wheel control in a scene of its own: the angles, the winner by weight, the landing, the ticks, the handlers.</summary>
public sealed class PrizeWheelTests
{
    /// <summary>A scene with one wheel of <paramref name="chances"/> (coin pieces worth their index).</summary>
    static (TestScene Scene, PrizeWheel Wheel) Wheel(params float[] chances)
    {
        // Filled in by the scene's callback below, so it is null until the scene has been set up.
        PrizeWheel? wheel = null;
        var scene = new TestScene(() =>
        {
            Managers.Create();
            var canvas = Canvas.Create("C");
            wheel = PrizeWheelArt.Build(canvas.transform, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, 1f);
            for (int i = 0; i < chances.Length; i++) wheel.wheelPieces.Add(new WheelPiece(null, i, WheelLabels.Coin, chances[i]));
        });
        // The pieces have to be in the list before these steps; after them the wheel is drawn and
        // its angles are set.
        scene.Step(2);
        return (scene, wheel!);
    }

    /// <summary>
    /// The raw angle, which keeps falling over many turns. Wrap it with Repeat360 before comparing
    /// it with a place on the wheel.
    /// </summary>
    static float Angle(PrizeWheel w) => w.wheelCircle!.transform.localEulerAngles.Z;

    /// <summary>Spins and runs the turn to its end; returns the winner's index.</summary>
    static int SpinOnce(TestScene s, PrizeWheel w)
    {
        w.Spin();
        s.Advance(w.spinDuration + 0.1f);
        Assert.False(w.IsSpinning);
        return w.Winner!.Index;
    }

    /// <summary>
    /// 360 / 7 is 51.43, cut to 51. The half is 25.5, and the landing window is three quarters of
    /// that, 19.125.
    /// </summary>
    [Theory]
    [InlineData(8, 45f, 22.5f, 16.875f)]
    [InlineData(7, 51f, 25.5f, 19.125f)]
    [InlineData(12, 30f, 15f, 11.25f)]
    public void The_angles_follow_the_piece_count_in_whole_degrees(int n, float piece, float half, float window)
    {
        var (s, w) = Wheel(Enumerable.Repeat(100f, n).ToArray());
        using var _ = s;
        Assert.Equal((piece, half, window), (w.pieceAngle, w.halfPieceAngle, w.halfPieceAngleWithPaddings));
        Assert.Equal(n, w.DrawnPieces.Count);
        // Piece i's content box is turned i pieces clockwise; its amount text reads its amount.
        var box = w.DrawnPieces[3].transform.GetChild(PrizeWheel.ContentChild);
        Assert.Equal(-3 * piece, box.localEulerAngles.Z, 3);
        Assert.Equal("3", box.GetChild(PrizeWheel.AmountChild).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Eight_pieces_stop_within_the_window_of_the_winner_after_sixteen_turns_less_its_place_with_a_tick_per_piece_passed()
    {
        var (s, w) = Wheel(30, 13, 14, 3, 20, 10, 9, 1);
        using var _ = s;
        var history = s.Runtime.GetSystem<AudioSystem>().History;
        // From the second round on, the wheel starts where the last spin left it, so the distance
        // is also checked from starts other than zero.
        for (int spin = 0; spin < 6; spin++)
        {
            float from = RotationTween.Repeat360(Angle(w));
            int ticksBefore = history.Count(h => h == "wheel_tick");
            w.Spin();
            s.Advance(4f);
            Assert.True(w.IsSpinning);
            s.Advance(4.1f);
            int i = w.Winner!.Index;
            float to = Angle(w);
            // The piece at the pointer is the one at the wheel's own angle, clockwise from piece 0.
            Assert.InRange(MathF.Abs(RotationTween.DeltaAngle(RotationTween.Repeat360(to), i * 45f)), 0f, 16.875f + 1e-3f);
            // 5760 is 16 x 360. The winner's place shifts the distance by less than one turn
            // either way.
            Assert.InRange(from - to, 5760f - 360f, 5760f + 360f);
            // Counts the borders between pieces, which lie at 22.5 + 45k degrees. From 0 to -5760
            // the floors are -1 and -129, which makes 128 ticks: 16 turns of 8 pieces.
            int passed = (int)MathF.Abs(MathF.Floor((to - 22.5f) / 45f) - MathF.Floor((from - 22.5f) / 45f));
            Assert.Equal(passed, w.TicksPlayed);
            Assert.Equal(passed, history.Count(h => h == "wheel_tick") - ticksBefore);
        }
    }

    [Fact]
    public void Many_seeds_land_inside_the_winners_window_and_never_on_a_zero_chance_piece()
    {
        // Each winnable piece lies between two with no chance, so a winner chosen one place off
        // would be caught.
        var (s, w) = Wheel(0, 50, 0, 50, 0, 50, 0, 50);
        using var _ = s;
        w.spinDuration = 1;
        for (int seed = 0; seed < 120; seed++)
        {
            w.rand = new Random(seed);
            int i = SpinOnce(s, w);
            Assert.True(w.wheelPieces[i].Chance > 0f, $"seed {seed} won piece {i}");
            Assert.InRange(MathF.Abs(RotationTween.DeltaAngle(RotationTween.Repeat360(Angle(w)), i * 45f)), 0f, 16.875f + 1e-3f);
        }
    }

    /// <summary>A source whose doubles are all 0 and whose ranges give their lowest value.</summary>
    sealed class Lowest : Random
    {
        /// <summary>
        /// Zero is the lowest value a draw can give, and it falls on the first piece even when that
        /// piece has no weight.
        /// </summary>
        public override double NextDouble() => 0.0;
        public override int Next(int minValue, int maxValue) => minValue;
    }

    [Fact]
    public void A_zero_chance_first_piece_drawn_at_r_0_gives_way_to_a_piece_with_a_chance()
    {
        var (s, w) = Wheel(0, 0, 40, 60);
        using var _ = s;
        w.spinDuration = 1;
        w.rand = new Lowest();
        // Pieces 0 and 1 have no chance, so the first piece that may win is 2.
        Assert.Equal(2, SpinOnce(s, w));
    }

    [Fact]
    public void The_handlers_run_once_each_and_are_cleared_after_the_turn_and_a_second_spin_meanwhile_does_nothing()
    {
        var (s, w) = Wheel(100, 100, 100, 100);
        using var _ = s;
        int starts = 0;
        var ends = new List<WheelPiece>();
        w.OnSpinStart(() => starts++);
        w.Spin();
        // Added after the spin has begun: an end handler still counts if it arrives during the
        // turn.
        w.OnSpinEnd(ends.Add);
        var winner = w.Winner;
        s.Advance(1f);
        w.Spin();
        Assert.Same(winner, w.Winner);
        // Brings the clock to 8.2 seconds from the first spin, enough for that turn to end.
        s.Advance(7.2f);
        Assert.Equal(1, starts);
        Assert.Equal(new[] { winner }, ends);
        Assert.Null(w.onSpinStartEvent);
        Assert.Null(w.onSpinEndEvent);
    }

    [Fact]
    public void A_wheel_whose_chances_are_all_zero_says_so_and_still_spins()
    {
        var (s, w) = Wheel(0, 0, 0);
        using var _ = s;
        Assert.True(s.Runtime.LogContains(PrizeWheel.AllZeroMessage));
        w.spinDuration = 1;
        // With no weights to draw by, the winner is the first piece.
        Assert.Equal(0, SpinOnce(s, w));
    }
}
