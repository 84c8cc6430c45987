namespace Brightspire.Game.Rules;

/// <summary>
/// The rules of play that the level's components and the level checker share: the hero's base HP, the mission
/// text, the fight decision, the weapons' arithmetic and the count of enemies that ends a level. HP arithmetic
/// saturates at the ends of the 32-bit range instead of wrapping.
/// </summary>
public static class TowerRules
{
    /// <summary>The hero's base HP for a level number (1-based): 10 up to level 19, then steps of 5 every 5 levels to 45 at 50, then 15 more every 50 levels.</summary>
    public static int BaseHp(int level)
    {
        if (level < 20) return 10;
        if (level <= 50) return (level - 20) / 5 * 5 + 15;
        return (int)Math.Min((long)(level - 50) / 50 * 15 + 45, int.MaxValue);
    }

    /// <summary>The mission shown for a level's end type.</summary>
    public static string MissionText(BossType bossType) => bossType switch
    {
        BossType.None => "Save the Princess",
        BossType.Treasure => "Defeat all Enemies",
        BossType.Monster => "Kill Giant Boss",
        BossType.Princess => "Save the Princess",
        _ => "Defeat all Enemies",
    };

    /// <summary>The fight is decided before it starts: the hero wins when its HP is at least the enemy's (a tie is a win).</summary>
    public static bool HeroWins(int heroHp, int enemyHp) => heroHp >= enemyHp;

    /// <summary>The hero's HP after beating an enemy of <paramref name="enemyHp"/>: the enemy's HP is absorbed.</summary>
    public static int Absorb(int heroHp, int enemyHp) => Saturate((long)heroHp + enemyHp);

    /// <summary>HP after a weapon that adds <paramref name="value"/> (a negative value subtracts). At 0 or less the hero dies.</summary>
    public static int ApplyWeaponPlus(int heroHp, int value) => Saturate((long)heroHp + value);

    /// <summary>
    /// HP after a weapon of factor <paramref name="value"/>: 1 or more multiplies; −1 or less divides by the absolute
    /// value, rounding up, so a divisor never kills; 0 changes nothing.
    /// </summary>
    public static int ApplyWeaponMulti(int heroHp, int value)
    {
        if (value >= 1) return Saturate((long)heroHp * value);
        if (value <= -1)
        {
            long d = -(long)value;
            return Saturate(((long)heroHp + d - 1) / d);
        }
        return heroHp;
    }

    /// <summary>Whether a weapon result leaves the hero dead.</summary>
    public static bool IsDead(int heroHp) => heroHp <= 0;

    /// <summary>Rooms that count toward the enemies to beat: enemies and princess rooms.</summary>
    public static bool CountsAsEnemy(ItemType kind) => kind is ItemType.Enemy or ItemType.Princess;

    /// <summary>
    /// The hero counts victories down only while two or more enemies stand; a win at a count below 2 was the last one
    /// and starts the level's ending.
    /// </summary>
    public static bool IsLastEnemy(int enemiesLeft) => enemiesLeft < 2;

    /// <summary>The boss is fought after the last enemy, with the HP that enemy gave; a tie is a win.</summary>
    public static bool BeatsBoss(int heroHp, int bossHp) => heroHp >= bossHp;

    static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
