/*
 * Builds level files as JSON text, so a test can state its tower in one line. The room methods
 * each give one room object, Rooms joins them with commas, and Level puts the result into a whole
 * level that HeroGame parses.
 */
namespace Brightspire.Game.Tests.Hero;

/// <summary>Small towers written for the hero's tests, as level files.</summary>
static class HeroLevels
{
    /// <summary>
    /// Rooms and holes are pasted in unchecked, so they must already be valid JSON list items. The
    /// flag is spelled out as true or false because C# would print a bool with a capital letter,
    /// which JSON rejects.
    /// </summary>
    public static string Level(int cols, int rows, string rooms, string end = "Treasure", int bossHp = 0, bool danger = false,
        int startRow = 0, int startCol = 0, string holes = "") =>
        $$"""
        { "numberOfColumn": {{cols}}, "numberOfRow": {{rows}}, "bossType": "{{end}}", "bossHp": {{bossHp}}, "boss": "boss_golem",
          "princess": "princess", "isDangerBossLevel": {{(danger ? "true" : "false")}}, "startRow": {{startRow}}, "startCol": {{startCol}},
          "listDeleteRooms": [{{holes}}], "listRoomDatas": [{{rooms}}] }
        """;

    public static string Enemy(int row, int col, int hp, bool miniboss = false) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "Enemy", "roomHp": {{hp}}, "enemy": "slime", "isMinibossRoom": {{(miniboss ? "true" : "false")}} }""";

    /// <summary>
    /// The value goes into roomHp and may be negative, as in a WeaponPlus of -99 that kills the
    /// hero.
    /// </summary>
    public static string Weapon(int row, int col, string type, int value) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "{{type}}", "roomHp": {{value}} }""";

    public static string AdWeapon(int row, int col, int value) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "WeaponPlus", "roomHp": {{value}}, "isAdvertiseRoom": true }""";

    public static string Gift(int row, int col, int skin) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "Gift", "giftId": {{skin}} }""";

    public static string Princess(int row, int col) =>
        $$"""{ "roomRow": {{row}}, "roomColumn": {{col}}, "roomType": "Princess", "roomHp": 0 }""";

    public static string Rooms(params string[] rooms) => string.Join(",", rooms);

    /// <summary>A one-tap level: an enemy of 1 HP beside the start, a treasure at the end.</summary>
    public static string OneTap => Level(2, 1, Enemy(0, 1, 1));
}
