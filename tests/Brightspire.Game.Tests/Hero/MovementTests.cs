/*
 * Checks how the hero moves and how its hit-point counters run. Most tests build a pinned 3 by 3
 * tower with Tower(), tap a room, then step the game frame by frame while sampling the hero's
 * position and isJumping. Count starts a counter coroutine on the same tower and collects the
 * texts it shows for the two count theories. The pose test starts no game and reads the curves
 * straight from the hero's animation states.
 */
using System.Numerics;
using static Brightspire.Game.Tests.Hero.HeroLevels;

namespace Brightspire.Game.Tests.Hero;

public class MovementTests
{
    [Fact]
    public void No_pose_of_the_hero_squashes_it_to_a_sliver_when_it_turns_round()
    {
        // Sampled ten thousand times a second: the time any pose spends narrower than a quarter of the hero's width.
        const float step = 1e-4f;
        foreach (var state in Brightspire.Game.Scenes.Templates.HeroMotion.Controller.states)
        foreach (var track in state.tracks.Where(t => t.path == "" && t.property == Brightspire.Engine.Animation.PoseProperty.ScaleX))
        {
            int thin = 0;
            // The absolute value below makes a mirrored, negative scale count by its width. A turn
            // has to pass through zero, so some thin samples are expected; the limit of 1e-3 s
            // allows fewer than about ten of them.
            for (float t = 0f; t <= state.length; t += step)
                if (MathF.Abs(track.curve.Evaluate(t)) < 0.25f) thin++;
            Assert.True(thin * step < 1e-3f, $"{state.name} is narrower than a quarter for {thin * step:0.0000} s");
        }
    }

    // Start at 0:0; 0:1 and 1:0 hold enemies too strong to fight (the hero only jumps there in these tests).
    static HeroGame Tower() => HeroGame.Pinned(Level(3, 3, Rooms(Weapon(0, 1, "WeaponPlus", 1), Weapon(1, 0, "WeaponPlus", 1), Enemy(2, 2, 99))));

    [Fact]
    public void A_jump_up_into_the_room_above_rises_all_the_way_and_never_higher_than_where_it_lands()
    {
        using var g = Tower();
        g.TapRoom(1, 0);
        g.RunUntil(() => g.Hero.isJumping, 5f, "the jump");
        float highest = float.MinValue;
        while (g.Hero.isJumping)
        {
            // Sampled before the step, so the position after the jump has ended stays out of the
            // maximum and can serve as the landing height to compare with.
            highest = Math.Max(highest, g.Hero.transform.position.Y);
            g.Step();
        }
        Assert.Equal(g.Room(1, 0).GetItemPosition().Y, g.Hero.transform.position.Y, 3);
        Assert.True(highest <= g.Hero.transform.position.Y + 1e-3f, $"the arc peaked at {highest}, above its landing");
    }

    /// <summary>
    /// A fifth of 12 is 2.4, rounded up to 3: from 10 that gives 13, 16, 19, 22. A fifth of 3 is
    /// 0.6, rounded up to 1: 11, 12, 13.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { "13", "16", "19", "22" })]
    [InlineData(3, new[] { "11", "12", "13" })]
    public void The_count_up_steps_by_a_fifth_rounded_up(int gain, string[] shown) =>
        Assert.Equal(shown, Count(g => g.Hero.IncreaseOverTime(10, gain, 0.02f)));

    /// <summary>
    /// A fifth of 12 rounds down to 2, so 30 falls to 18 in six steps. A fifth of 3 rounds down to
    /// 0, which would never move the count, so the whole loss goes in one step to 27.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { "28", "26", "24", "22", "20", "18" })]
    [InlineData(3, new[] { "27" })]
    public void The_count_down_steps_by_a_fifth_rounded_down_or_all_at_once_below_five(int loss, string[] shown) =>
        Assert.Equal(shown, Count(g => g.Hero.DecreaseOverTime(30, loss)));

    /// <summary>Runs a counter on the live hero and returns the texts it shows, in order.</summary>
    static List<string> Count(Func<HeroGame, System.Collections.IEnumerator> counter)
    {
        using var g = Tower();
        g.Advance(1f);
        var text = g.Hero.hpTextMesh!;
        var before = text.text;
        var seen = new List<string>();
        g.Hero.StartCoroutine(counter(g));
        for (int i = 0; i < 60; i++)
        {
            // A text that stays for several frames is recorded once, and the text from before the
            // counter is left out. Reading before the step also catches what the coroutine shows
            // as soon as it starts.
            if (text.text != before && (seen.Count == 0 || seen[^1] != text.text)) seen.Add(text.text);
            g.Step();
        }
        return seen;
    }

    [Fact]
    public void A_hop_within_half_a_unit_snaps_there_without_sound_or_leaving_the_ground_and_still_calls_both_hooks()
    {
        using var g = Tower();
        var hero = g.Hero;
        var from = hero.transform.position;
        int sounds = g.Sounds.Count;
        hero.StartCoroutine(hero.Jump(null, JumpState.Foward, 0.1f, 0.45f, 0.25f));
        // No frame is stepped after StartCoroutine, so the whole hop has to be done in that call.
        Assert.Equal(from + new Vector3(0.45f, 0f, 0f), hero.transform.position);
        Assert.False(hero.isJumping);
        Assert.True(hero.playerCollider!.enabled);
        Assert.Equal(1f, hero.rb!.gravityScale);
        Assert.False(hero.anim!.GetBool(PlayerController.Parameters.IsOnAir));
        Assert.Equal(sounds, g.Sounds.Count);
    }

    [Theory]
    [InlineData(1, 0, 0.3183099f)] // one floor up: the height passed (1), held to the climb ÷ π so it peaks where it lands
    [InlineData(0, 1, 0.4f)] // along the floor: the flat arc
    public void A_jump_into_a_room_arcs_by_the_height_rule(int row, int col, float height)
    {
        using var g = Tower();
        var hero = g.Hero;
        var start = hero.transform.position;
        var end = g.Room(row, col).GetItemPosition();
        g.TapRoom(row, col);
        float peak = float.MinValue;
        bool offGround = false;
        for (int i = 0; i < 90; i++)
        {
            var p = hero.transform.position;
            // Height above the straight line from the start to the landing.
            float along = end.X == start.X ? (p.Y - start.Y) / (end.Y - start.Y) : (p.X - start.X) / (end.X - start.X);
            // The fraction is measured along X unless both X are equal, which would divide by
            // zero. Clamping it holds the line at its end heights outside the flight.
            peak = Math.Max(peak, p.Y - (start.Y + (end.Y - start.Y) * Math.Clamp(along, 0f, 1f)));
            // One frame with all three at once is enough: jumping, collider off and gravity at
            // zero.
            offGround |= hero.isJumping && !hero.playerCollider!.enabled && hero.rb!.gravityScale == 0f;
            g.Step();
        }
        // One sample a frame can miss the very top of the arc, so the range is wider below than
        // above.
        Assert.InRange(peak, height - 0.02f, height + 0.001f);
        Assert.True(offGround);
        Assert.Equal(end, hero.transform.position);
        Assert.Contains("jump", g.Sounds);
    }

    [Fact]
    public void The_jump_waits_half_a_second_before_it_leaves_and_takes_its_duration()
    {
        using var g = Tower();
        g.TapRoom(0, 1);
        float left = g.SecondsUntil(() => g.Hero.isJumping, 2f);
        // Starts counting where the first wait stopped, so it measures the flight alone.
        float flew = g.SecondsUntil(() => !g.Hero.isJumping, 2f);
        Assert.InRange(left, 0.5f - 0.02f, 0.5f + 0.04f);
        Assert.InRange(flew, 0.4f - 0.02f, 0.4f + 0.04f);
    }
}
