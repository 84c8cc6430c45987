/*
 * Collects a level's grid, holes, rooms and boss, and turns them into the JSON text of a level
 * file. The lists and the boss HP can be filled in after construction, so they must be complete
 * before Json is called. Parse reads that same text back through the level library, so a level
 * that is checked matches the one that is written.
 */
using System.Globalization;
using System.Text;
using Brightspire.Game;

namespace Brightspire.LevelForge;

/// <summary>One room of a draft level.</summary>
sealed record DraftRoom(int Row, int Col, ItemType Kind, int Hp, string? Enemy = null, int GiftId = 0, bool Ad = false, bool Miniboss = false);

/// <summary>A level being made: written out as a level file in the shipped layout (one room a line).</summary>
sealed class Draft
{
    public string Name { get; init; } = "";
    public required int Columns { get; init; }
    public required int Rows { get; init; }
    public required int StartRow { get; init; }
    public required int StartCol { get; init; }
    public required string BossType { get; init; }
    public string? Boss { get; init; }
    /// <summary>
    /// Settable because Forge knows the final HP only after it has sized the rooms.
    /// </summary>
    public int BossHp { get; set; }
    public bool Danger { get; init; }
    public List<(int Row, int Col)> Holes { get; } = new();
    public List<DraftRoom> Rooms { get; } = new();

    public string Json()
    {
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append(Inv($"  \"numberOfColumn\": {Columns},\n  \"numberOfRow\": {Rows},\n  \"bossType\": \"{BossType}\",\n"));
        // Boss HP reaches the file only together with a boss key; without one it is dropped.
        if (Boss != null) s.Append(Inv($"  \"boss\": \"{Boss}\",\n  \"bossHp\": {BossHp},\n"));
        if (Danger) s.Append("  \"isDangerBossLevel\": true,\n");
        s.Append(Inv($"  \"startRow\": {StartRow},\n  \"startCol\": {StartCol},\n"));
        s.Append("  \"listDeleteRooms\": [");
        if (Holes.Count > 0)
        {
            s.Append('\n');
            s.Append(string.Join(",\n", Holes.OrderBy(h => h.Row).ThenBy(h => h.Col)
                .Select(h => Inv($"    {{\"roomColumn\": {h.Col}, \"roomRow\": {h.Row}}}"))));
            s.Append("\n  ");
        }
        s.Append("],\n  \"listRoomDatas\": [\n");
        // Sorted by row, then column, because Forge adds rooms in tapping order.
        s.Append(string.Join(",\n", Rooms.OrderBy(r => r.Row).ThenBy(r => r.Col).Select(Room)));
        s.Append("\n  ]\n}\n");
        return s.ToString();
    }

    static string Room(DraftRoom r)
    {
        var s = new StringBuilder(Inv($"    {{\"roomColumn\": {r.Col}, \"roomRow\": {r.Row}, \"roomType\": \"{r.Kind}\""));
        // The number is signed: a WeaponPlus of -6 takes 6 HP away, and Forge writes a WeaponMulti
        // of -2 to halve it.
        if (r.Kind != ItemType.Gift && r.Kind != ItemType.Princess && r.Kind != ItemType.NoItem) s.Append(Inv($", \"roomHp\": {r.Hp}"));
        if (r.Enemy != null) s.Append(Inv($", \"enemy\": \"{r.Enemy}\""));
        if (r.Kind == ItemType.Gift) s.Append(Inv($", \"giftId\": {r.GiftId}"));
        if (r.Ad) s.Append(", \"isAdvertiseRoom\": true");
        if (r.Miniboss) s.Append(", \"isMinibossRoom\": true");
        s.Append('}');
        return s.ToString();
    }

    public LevelData Parse(string name) => LevelLibrary.Parse(Json(), name, ILevelLibraryResolver.None);

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the machine's culture cannot change how
    /// numbers such as a minus sign are written.
    /// </summary>
    static string Inv(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);
}
