/*
 * Checks the arithmetic of TowerRules through direct calls with literal inputs, so no scene or
 * host is started. The rows sit on both sides of the thresholds, so a moved limit or changed
 * rounding fails on a single row. Hp too large for an int is expected to stop at int.MaxValue.
 */
using Brightspire.Game.Rules;

namespace Brightspire.Game.Tests.Tower;

public class TowerRulesTests
{
    [Theory]
    [InlineData(1, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 15)]
    [InlineData(24, 15)]
    [InlineData(25, 20)]
    [InlineData(49, 40)]
    [InlineData(50, 45)]
    [InlineData(51, 45)]
    [InlineData(99, 45)]
    [InlineData(100, 60)]
    [InlineData(150, 75)]
    public void Base_hp_follows_the_level_table(int level, int hp) => Assert.Equal(hp, TowerRules.BaseHp(level));

    /// <summary>
    /// A negative factor divides by its size and rounds up, so 7 with -2 is 3.5 and gives 4, while
    /// 0 and 1 leave the hp alone. The int.MinValue row matters because its size does not fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(7, -2, 4)]
    [InlineData(1, -3, 1)]
    [InlineData(9, -3, 3)]
    [InlineData(5, 2, 10)]
    [InlineData(37, 1, 37)]
    [InlineData(8, 0, 8)]
    [InlineData(1_500_000_000, 2, int.MaxValue)]
    [InlineData(100, int.MinValue, 1)]
    public void Multiplying_weapons_multiply_or_divide_rounding_up_and_saturate(int hp, int factor, int expected) =>
        Assert.Equal(expected, TowerRules.ApplyWeaponMulti(hp, factor));

    /// <summary>
    /// Death begins at exactly 0: 5 less 5 is dead, 6 less 5 is alive with 1.
    /// </summary>
    [Theory]
    [InlineData(5, -5, 0, true)]
    [InlineData(6, -5, 1, false)]
    [InlineData(10, 0, 10, false)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue, false)]
    public void Adding_weapons_add_or_subtract_and_saturate(int hp, int value, int expected, bool dead)
    {
        int after = TowerRules.ApplyWeaponPlus(hp, value);
        Assert.Equal((expected, dead), (after, TowerRules.IsDead(after)));
    }

    [Fact]
    public void A_tie_wins_the_fight_and_absorbing_saturates()
    {
        Assert.True(TowerRules.HeroWins(10, 10));
        Assert.False(TowerRules.HeroWins(10, 11));
        Assert.Equal(20, TowerRules.Absorb(10, 10));
        Assert.Equal(int.MaxValue, TowerRules.Absorb(int.MaxValue, 1));
    }

    [Theory]
    [InlineData(BossType.None, "Save the Princess")]
    [InlineData(BossType.Treasure, "Defeat all Enemies")]
    [InlineData(BossType.Monster, "Kill Giant Boss")]
    [InlineData(BossType.Princess, "Save the Princess")]
    [InlineData((BossType)9, "Defeat all Enemies")]
    public void Mission_text_by_end_type(BossType type, string text) => Assert.Equal(text, TowerRules.MissionText(type));
}
