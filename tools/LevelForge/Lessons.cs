using Brightspire.Game;

namespace Brightspire.LevelForge;

/// <summary>
/// Levels 1 to 5, made by hand: each teaches one idea. 1: fights (the guides point at the first two enemies, in the
/// bottom row). 2: a weapon (the guide points at the +10 above the start). 3: a multiplier that must be taken. 4: a
/// loss that must be taken and does not kill. 5: a gift, on the way to the first boss.
/// </summary>
static class Lessons
{
    public static Draft? For(int number, Frame f) => number switch
    {
        1 => Make(f, 3, 2, Enemy(0, 1, 4, "slime"), Enemy(0, 2, 9, "bat"), Enemy(1, 0, 16, "orc"), Enemy(1, 1, 20, "goblin"), Enemy(1, 2, 14, "mushroom")),
        2 => Make(f, 3, 2, Plus(1, 0, 10), Enemy(0, 1, 15, "goblin"), Enemy(1, 1, 12, "bat"), Enemy(0, 2, 30, "skeleton"), Enemy(1, 2, 60, "orc")),
        3 => Make(f, 3, 3, Enemy(0, 1, 5, "slime"), Enemy(0, 2, 12, "mushroom"), Enemy(1, 0, 8, "bat"), Multi(1, 1, 2), Enemy(1, 2, 40, "wolf"),
            Enemy(2, 0, 70, "orc"), Enemy(2, 1, 30, "goblin"), Enemy(2, 2, 150, "skeleton")),
        4 => Make(f, 4, 3, Enemy(1, 0, 40, "orc"), Plus(0, 1, -6), Enemy(0, 2, 3, "slime"), Enemy(1, 1, 4, "bat"), Enemy(0, 3, 8, "mushroom"),
            Enemy(1, 2, 10, "goblin"), Enemy(1, 3, 20, "wolf"), Enemy(2, 0, 70, "skeleton"), Enemy(2, 1, 25, "ghost"), Enemy(2, 2, 100, "orc"),
            Enemy(2, 3, 45, "wolf")),
        5 => Make(f, 2, 4, new DraftRoom(0, 1, ItemType.Gift, 0, GiftId: 15), Enemy(1, 0, 8, "bat"), Plus(1, 1, 5), Enemy(2, 0, 20, "goblin"),
            Enemy(2, 1, 12, "slime"), Multi(3, 0, 2), Enemy(3, 1, 60, "orc")),
        _ => null,
    };

    /// <summary>The boss of level 5.</summary>
    public const int Level5Boss = 150;

    static Draft Make(Frame f, int cols, int rows, params DraftRoom[] rooms)
    {
        var d = new Draft
        {
            Columns = cols, Rows = rows, StartRow = 0, StartCol = 0, BossType = f.BossType, Boss = f.Boss, Danger = f.Danger,
            BossHp = f.BossType == "Monster" ? Level5Boss : 0,
        };
        d.Rooms.AddRange(rooms);
        return d;
    }

    static DraftRoom Enemy(int row, int col, int hp, string key) => new(row, col, ItemType.Enemy, hp, key);
    static DraftRoom Plus(int row, int col, int hp) => new(row, col, ItemType.WeaponPlus, hp);
    static DraftRoom Multi(int row, int col, int hp) => new(row, col, ItemType.WeaponMulti, hp);
}
