using System.Text.Json;

namespace Brightspire.LevelForge;

/// <summary>
/// What a rebuilt level keeps of the level file it replaces: the grid and its number of holes, the start room, the
/// end type with its boss art and danger flag, the gifts it hands out, and how many advertisement and miniboss rooms
/// it has. The camera frames towers of these sizes, and the level flow relies on the end types and danger levels.
/// </summary>
sealed record Frame(int Columns, int Rows, int StartRow, int StartCol, string BossType, string? Boss, bool Danger,
    int Holes, IReadOnlyList<int> Gifts, int AdRooms, int Minibosses)
{
    public static Frame Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var gifts = new List<int>();
        int ads = 0, minibosses = 0;
        foreach (var room in root.GetProperty("listRoomDatas").EnumerateArray())
        {
            if (room.GetProperty("roomType").GetString() == "Gift") gifts.Add(room.GetProperty("giftId").GetInt32());
            if (room.TryGetProperty("isAdvertiseRoom", out var ad) && ad.GetBoolean()) ads++;
            if (room.TryGetProperty("isMinibossRoom", out var mb) && mb.GetBoolean()) minibosses++;
        }
        return new Frame(
            root.GetProperty("numberOfColumn").GetInt32(),
            root.GetProperty("numberOfRow").GetInt32(),
            root.GetProperty("startRow").GetInt32(),
            root.GetProperty("startCol").GetInt32(),
            root.GetProperty("bossType").GetString()!,
            root.TryGetProperty("boss", out var boss) ? boss.GetString() : null,
            root.TryGetProperty("isDangerBossLevel", out var danger) && danger.GetBoolean(),
            root.GetProperty("listDeleteRooms").GetArrayLength(),
            gifts, ads, minibosses);
    }
}
