/*
 * Holds the shipped levels to rules on teaching order, difficulty, bosses and tower size.
 * Measuring is done once in ShippedMeasures, which xUnit creates for the class and hands to the
 * test class's constructor, so the tests share the measures and should only read them. Most rules
 * compare levels with their neighbours or within a stretch, so editing one level can break a rule
 * for another.
 */
using Brightspire.Game.Rules;

namespace Brightspire.Game.Tests.Tower;

/// <summary>The shipped levels measured once, for the curve's rules.</summary>
public sealed class ShippedMeasures
{
    /// <summary>
    /// The empty list stands for the shipped levels. A null error means that the level was
    /// measured, so the check has to come before the entries are taken as non-null. If anything
    /// fails here, xUnit fails all tests of the class instead of judging an incomplete curve.
    /// </summary>
    public ShippedMeasures()
    {
        var (levels, errors, _) = LevelReport.Measure([]);
        Assert.All(errors, e => Assert.Null(e));
        Levels = levels.Select(m => m!).ToList();
        Assert.Equal(100, Levels.Count);
    }

    public IReadOnlyList<LevelMeasure> Levels { get; }

    /// <summary>
    /// Level numbers start at 1 and the list at 0, so level 1 is Levels[0]; 0 or 101 throws.
    /// </summary>
    public LevelMeasure this[int number] => Levels[number - 1];
}

/// <summary>
/// The difficulty curve of the shipped levels, measured with the game's rules for a new player (the starting skin's
/// power): a later edit of a level cannot flatten it unnoticed.
/// </summary>
public class LevelCurveTests(ShippedMeasures shipped) : IClassFixture<ShippedMeasures>
{
    /// <summary>What a level asks of the player, by the kinds of its rooms.</summary>
    [Flags]
    public enum Idea
    {
        /// <summary>
        /// The values are powers of two, so that several ideas fit in one value and can be masked.
        /// </summary>
        Fight = 1,
        Weapon = 2,
        Multiplier = 4,
        Loss = 8,
        Gift = 16,
    }

    static Idea IdeasOf(LevelData level)
    {
        // Collects the ideas of all rooms, whether a player needs them or not. The sign of the
        // effect decides between help and harm: +0 is still a Weapon and ×1 a Multiplier, while -5
        // and ×0 are a Loss.
        var ideas = default(Idea);
        foreach (var r in level.listRoomDatas)
            ideas |= r.roomType switch
            {
                ItemType.Enemy => Idea.Fight,
                ItemType.WeaponPlus => r.roomHp >= 0 ? Idea.Weapon : Idea.Loss,
                ItemType.WeaponMulti => r.roomHp >= 1 ? Idea.Multiplier : Idea.Loss,
                ItemType.Gift => Idea.Gift,
                _ => default,
            };
        return ideas;
    }

    [Theory]
    [InlineData(1, Idea.Fight, Idea.Fight)]
    [InlineData(2, Idea.Weapon, Idea.Fight | Idea.Weapon)]
    [InlineData(3, Idea.Multiplier, Idea.Fight | Idea.Weapon | Idea.Multiplier)]
    [InlineData(4, Idea.Loss, Idea.Fight | Idea.Weapon | Idea.Multiplier | Idea.Loss)]
    [InlineData(5, Idea.Gift, Idea.Fight | Idea.Weapon | Idea.Multiplier | Idea.Loss | Idea.Gift)]
    public void The_first_five_levels_each_teach_one_new_idea_and_the_best_order_uses_it(int number, Idea taught, Idea allowed)
    {
        var m = shipped[number];
        var ideas = IdeasOf(m.Level);
        Assert.True(ideas.HasFlag(taught), $"level {number} has no {taught}");
        // Masking out the allowed ideas leaves those shown too early. Level 2 allows Fight and
        // Weapon (3), so a gift room (16) would leave 16 and fail.
        Assert.True((ideas & ~allowed) == 0, $"level {number} shows {ideas & ~allowed} before its lesson");
        // For gifts it is enough that the level has one; the best order is not asked to use it.
        if (taught == Idea.Gift) return;
        var layout = new TowerLayout(m.Level);
        var used = default(Idea);
        // Applies the limits of IdeasOf again, but only to the cells the best order visits, so a
        // room of the taught kind that can be ignored does not count.
        foreach (int cell in m.Best.Order)
            used |= (layout.Kinds[cell], layout.Values[cell]) switch
            {
                (ItemType.Enemy, _) => Idea.Fight,
                (ItemType.WeaponPlus, >= 0) => Idea.Weapon,
                (ItemType.WeaponMulti, >= 1) => Idea.Multiplier,
                (ItemType.WeaponPlus or ItemType.WeaponMulti, _) => Idea.Loss,
                _ => default,
            };
        Assert.True(used.HasFlag(taught), $"the best order of level {number} wins without its {taught}");
    }

    [Fact]
    public void From_level_ten_the_cautious_player_fails_at_least_half_of_the_levels()
    {
        var curve = shipped.Levels.Where(m => m.Number >= LevelReport.CurveFrom).ToList();
        int notWon = curve.Count(m => m.Cautious != CautiousEnd.Wins);
        // Doubling avoids the rounding of an integer division: of 91 levels 46 must not be won,
        // since 2 × 45 = 90 is too few. Any ending other than a win counts as a failure.
        Assert.True(2 * notWon >= curve.Count, $"the cautious player fails only {notWon} of {curve.Count}");
    }

    [Fact]
    public void The_share_of_winning_orders_falls_along_the_curve_and_rises_after_each_boss()
    {
        double Median(int from, int to)
        {
            var shares = shipped.Levels.Where(m => m.Number >= from && m.Number <= to).Select(m => m.Share.Share).Order().ToList();
            // For an even count this is the upper of the two middle values: index 10 of 20 sorted
            // shares. The last stretch has 15 levels and a true middle at index 7.
            return shares[shares.Count / 2];
        }
        (int From, int To)[] stretches = [(6, 25), (26, 45), (46, 65), (66, 85), (86, 100)];
        // Each stretch must have a strictly lower median than the one before; a median keeps a
        // single odd level from deciding.
        for (int i = 1; i < stretches.Length; i++)
            Assert.True(Median(stretches[i].From, stretches[i].To) < Median(stretches[i - 1].From, stretches[i - 1].To),
                $"levels {stretches[i].From}–{stretches[i].To} are no harder than {stretches[i - 1].From}–{stretches[i - 1].To}");
        // Stops at boss level 95, because level 100 has no level after it to compare with.
        for (int boss = 5; boss < 100; boss += 5)
            Assert.True(shipped[boss + 1].Share.Share > shipped[boss].Share.Share,
                $"level {boss + 1} ({LevelReport.Percent(shipped[boss + 1].Share.Share)}) is no easier than boss level {boss} ({LevelReport.Percent(shipped[boss].Share.Share)})");
    }

    [Fact]
    public void Every_level_has_three_enemies_and_no_two_levels_share_most_of_their_rooms()
    {
        Assert.All(shipped.Levels, m => Assert.True(m.Enemies >= 3, $"level {m.Number} has {m.Enemies} enemies"));
        // A room is the same only if its place, kind and value all match. Empty rooms are left
        // out, as they would make towers look alike.
        var rooms = shipped.Levels.Select(m => m.Level.listRoomDatas
            .Where(r => r.roomType != ItemType.NoItem)
            .Select(r => (r.roomRow, r.roomColumn, r.roomType, r.roomHp)).ToHashSet()).ToList();
        for (int a = 0; a < rooms.Count; a++)
            for (int b = a + 1; b < rooms.Count; b++)
            {
                int shared = rooms[a].Count(rooms[b].Contains);
                // At most half of the smaller set may be shared: levels with 8 and 12 rooms may
                // have 4 in common, not 5.
                Assert.True(2 * shared <= Math.Min(rooms[a].Count, rooms[b].Count), $"levels {a + 1} and {b + 1} share {shared} rooms");
            }
    }

    [Fact]
    public void Bosses_stand_every_fifth_level_danger_levels_stay_where_they_are_and_end_types_are_mixed()
    {
        int[] danger = [10, 20, 30, 34, 40, 50, 51, 60, 68, 70, 80, 85, 90, 100];
        foreach (var m in shipped.Levels)
        {
            // Comparing two booleans checks both directions: a Monster on every fifth level and on
            // no other. The danger list works the same way and is independent of it: 34, 51 and 68
            // are danger levels without a Monster.
            Assert.Equal(m.Number % 5 == 0, m.Level.bossType == BossType.Monster);
            Assert.Equal(danger.Contains(m.Number), m.Level.isDangerBossLevel);
        }
        for (int from = 1; from <= 91; from += 10)
        {
            var ends = shipped.Levels.Where(m => m.Number >= from && m.Number < from + 10).Select(m => m.Level.bossType).Distinct().Count();
            Assert.True(ends >= 3, $"levels {from}–{from + 9} have {ends} end types");
        }
    }

    [Fact]
    public void From_level_forty_every_ten_levels_hold_a_tight_win_that_the_power_within_reach_eases()
    {
        for (int from = 40; from <= 90; from += 10)
        {
            // The last window runs from 90 to 100 and so has eleven levels; otherwise level 100
            // would be left out.
            int to = from == 90 ? 100 : from + 9;
            Assert.Contains(shipped.Levels, m => m.Number >= from && m.Number <= to && m.EasedByPower);
        }
    }

    [Fact]
    public void Towers_keep_the_sizes_the_camera_frames()
    {
        Assert.All(shipped.Levels, m =>
        {
            // Both ends of the range are allowed.
            Assert.InRange(m.Level.numberOfColumn, 2, 5);
            Assert.InRange(m.Level.numberOfRow, 2, 12);
        });
    }
}
