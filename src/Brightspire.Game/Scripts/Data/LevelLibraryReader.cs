/*
 * Turns the JSON of one level into a LevelData, giving up at the first problem found. Both public
 * Read overloads end in the private one, which parses the document and runs ReadLevel on a new
 * instance that holds the file name for errors and the resolver for templates. ReadLevel takes the
 * grid size first, because later ranges depend on it, then the boss, princess and start fields,
 * the deleted cells and finally the rooms, each through ReadRoom. The typed field helpers check
 * presence, kind and range together, and pass every failure through Fail.
 */
using System.Text.Json;
using Brightspire.Engine.IO;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

/// <summary>
/// Reads and validates one level file. Every problem stops the read with a <see cref="LevelLibraryException"/> that
/// names the file, the entry and the field; unknown fields are refused so that a misspelt name is not silently lost.
/// A file that reads cleanly allocates only what it yields: names are matched in the UTF-8 bytes, keys come from the
/// known lists, and the texts of errors are made only when one is raised.
/// </summary>
sealed class LevelLibraryReader
{
    /// <summary>
    /// The two side limits alone would let through 16 × 32 = 512 rooms, so ReadLevel also holds the
    /// product to MaxRooms.
    /// </summary>
    public const int MaxColumns = 16;
    public const int MaxRows = 32;
    /// <summary>Largest number of rooms in a level.</summary>
    public const int MaxRooms = 256;

    /// <summary>
    /// Comments are skipped, so level files may carry notes. A level nests only three deep (object,
    /// list, entry), well inside MaxDepth; deeper nesting raises a JsonException and is reported as
    /// invalid JSON.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>
    /// CheckFields refuses any name not listed here, so a new field that ReadLevel reads must be
    /// added here too. Names match exactly, including case.
    /// </summary>
    static readonly string[] LevelFields =
    [
        "numberOfColumn", "numberOfRow", "bossType", "boss", "princess", "bossHp", "isDangerBossLevel",
        "startRow", "startCol", "listDeleteRooms", "listRoomDatas",
    ];

    static readonly string[] CellFields = ["roomColumn", "roomRow"];

    /// <summary>
    /// The union of the fields of every kind of room; ReadRoom narrows it by kind once the room's
    /// type is known.
    /// </summary>
    static readonly string[] RoomFields =
    [
        "roomColumn", "roomRow", "roomHp", "roomType", "enemy", "weapon", "gift", "preview", "giftId",
        "isAdvertiseRoom", "isMinibossRoom",
    ];

    /// <summary>The fields that only some kinds of room may have (see <see cref="Allowed"/>).</summary>
    static readonly string[] KindFields = ["enemy", "weapon", "gift", "giftId"];

    /// <summary>
    /// Used in every error, and also as the name of the level that is read.
    /// </summary>
    readonly string _file;
    readonly ILevelLibraryResolver _resolver;

    LevelLibraryReader(string file, ILevelLibraryResolver resolver)
    {
        _file = file;
        _resolver = resolver;
    }

    /// <summary>Reads level JSON given as text; <paramref name="file"/> is the name used in errors.</summary>
    public static LevelData Read(string json, string file, ILevelLibraryResolver resolver) =>
        Read(() => JsonDocument.Parse(json, Options), file, resolver);

    /// <summary>Reads a level file's bytes as its text would read (see <see cref="JsonFileBytes"/>); <paramref name="file"/> is the name used in errors.</summary>
    public static LevelData Read(ReadOnlyMemory<byte> bytes, string file, ILevelLibraryResolver resolver) =>
        JsonFileBytes.TryUtf8(bytes, out var utf8, out var text)
            ? Read(() => JsonDocument.Parse(utf8, Options), file, resolver)
            : Read(text!, file, resolver);

    /// <summary>
    /// Parsing comes in as a delegate so that it runs inside the try below, whether the source is
    /// text or bytes. The document is disposed on return, so the level may keep only plain values
    /// and strings, never a JsonElement.
    /// </summary>
    static LevelData Read(Func<JsonDocument> parse, string file, ILevelLibraryResolver resolver)
    {
        JsonDocument doc;
        try
        {
            doc = parse();
        }
        catch (JsonException e)
        {
            throw new LevelLibraryException(file, "", "", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
        using (doc) return new LevelLibraryReader(file, resolver).ReadLevel(doc.RootElement);
    }

    LevelData ReadLevel(JsonElement root)
    {
        var entry = Entry.Level;
        // With an empty field the exception's message leaves the entry out and reads as the file
        // name and the problem.
        if (root.ValueKind != JsonValueKind.Object) throw Fail(new Entry("", -1), "", "the file must hold one JSON object");
        CheckFields(root, LevelFields, entry);
        var level = new LevelData { name = _file };
        // Both sizes come before everything that is measured against them: the room limit, the
        // grid, the start cell and each room's position.
        level.numberOfColumn = Int(root, entry, "numberOfColumn", required: true, min: 2, max: MaxColumns);
        level.numberOfRow = Int(root, entry, "numberOfRow", required: true, min: 1, max: MaxRows);
        if (level.numberOfColumn * level.numberOfRow > MaxRooms)
            throw Fail(entry, "numberOfRow", $"{level.numberOfColumn} × {level.numberOfRow} rooms is more than {MaxRooms}");
        // Serves here only to give each cell one index, by which repeated rooms are found.
        var grid = new TowerGrid(level.numberOfColumn, level.numberOfRow);

        level.bossType = Enum<BossType>(root, entry, "bossType", required: true);
        // bossType is read first because it decides what else is required: a Monster boss needs
        // bossHp and boss. For another type they may be absent, leaving 0 and no prefab, but are
        // still checked when present.
        level.bossHp = Int(root, entry, "bossHp", required: level.bossType == BossType.Monster, min: 0);
        var bossKey = Key(root, entry, "boss", LevelAssetKeys.Bosses, required: level.bossType == BossType.Monster, fallback: null);
        if (bossKey != null) level.bossPrefab = _resolver.Boss(bossKey);
        // The fallback means the key is never null here, so the princess is always asked of the
        // resolver.
        var princessKey = Key(root, entry, "princess", LevelAssetKeys.Princesses, required: false, fallback: LevelAssetKeys.DefaultPrincess)!;
        level.princessPrefab = _resolver.Princess(princessKey);
        level.isDangerBossLevel = Bool(root, entry, "isDangerBossLevel");
        // Rows and columns count from 0, so with 5 rows the start row may be 0 to 4.
        level.startRow = Int(root, entry, "startRow", required: true, min: 0, max: level.numberOfRow - 1);
        level.startCol = Int(root, entry, "startCol", required: true, min: 0, max: level.numberOfColumn - 1);

        foreach (var (item, at) in Array(root, "listDeleteRooms"))
        {
            var e = new Entry("listDeleteRooms", at);
            if (item.ValueKind != JsonValueKind.Object) throw Fail(e, "", "each entry must be an object with roomColumn and roomRow");
            CheckFields(item, CellFields, e);
            // Cells outside the grid are ignored by the builder, so they are accepted here too.
            level.listDeleteRooms.Add(new LevelData.RoomId
            {
                roomColumn = Int(item, e, "roomColumn", required: true),
                roomRow = Int(item, e, "roomRow", required: true),
            });
        }
        // The hero's start cell must exist. The error is placed on startRow of the level, not on
        // the list entry.
        foreach (var hole in level.listDeleteRooms)
            if (hole.roomRow == level.startRow && hole.roomColumn == level.startCol)
                throw Fail(entry, "startRow", $"the start room {TowerGrid.RoomName(level.startRow, level.startCol)} is listed in listDeleteRooms");

        // Holds the grid index of each room read so far. ReadRoom has already checked row and
        // column against the grid, so the index belongs to a real cell.
        var seen = new HashSet<int>();
        foreach (var (item, at) in Array(root, "listRoomDatas"))
        {
            var e = new Entry("listRoomDatas", at);
            var room = ReadRoom(item, e, level);
            if (!seen.Add(grid.Index(room.roomRow, room.roomColumn)))
                throw Fail(e, "roomRow", $"{TowerGrid.RoomName(room.roomRow, room.roomColumn)} already has contents in an earlier entry");
            level.listRoomDatas.Add(room);
        }
        return level;
    }

    /// <summary>
    /// Reads the fields common to all rooms, then those the room's type calls for. The type must be
    /// known before roomHp, and roomHp before the default preview, so this order matters.
    /// </summary>
    LevelData.RoomData ReadRoom(JsonElement item, Entry e, LevelData level)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Fail(e, "", "each entry must be an object");
        CheckFields(item, RoomFields, e);
        var room = new LevelData.RoomData
        {
            roomColumn = Int(item, e, "roomColumn", required: true, min: 0, max: level.numberOfColumn - 1),
            roomRow = Int(item, e, "roomRow", required: true, min: 0, max: level.numberOfRow - 1),
            roomType = Enum<ItemType>(item, e, "roomType", required: true),
            isAdvertiseRoom = Bool(item, e, "isAdvertiseRoom"),
            isMinibossRoom = Bool(item, e, "isMinibossRoom"),
        };
        var kind = room.roomType;
        // Enemies and both weapon kinds must state roomHp; other kinds get 0 when it is absent.
        // Only an enemy's is held to 0 or more, since a weapon's may be negative.
        room.roomHp = Int(item, e, "roomHp", required: kind is ItemType.Enemy or ItemType.WeaponPlus or ItemType.WeaponMulti,
            min: kind == ItemType.Enemy ? 0 : int.MinValue);
        if (kind == ItemType.WeaponMulti && room.roomHp == 0)
            throw Fail(e, "roomHp", "a multiplying weapon needs a factor of 1 or more, or a divisor of -1 or less; 0 is neither");
        if (room.isMinibossRoom && kind != ItemType.Enemy) throw Fail(e, "isMinibossRoom", "only an Enemy room can be a miniboss room");

        switch (kind)
        {
            case ItemType.Enemy:
                // The key is kept beside the template, so the room still tells its enemy when the
                // resolver makes none.
                room.enemyKey = Key(item, e, "enemy", LevelAssetKeys.Enemies, required: true, fallback: null)!;
                room.roomEnemy = _resolver.Enemy(room.enemyKey);
                break;
            case ItemType.WeaponPlus:
            case ItemType.WeaponMulti:
                // The default weapon follows the kind alone; the default preview follows roomHp as
                // well.
                room.roomWeapon = _resolver.Weapon(Key(item, e, "weapon", LevelAssetKeys.Weapons, false, LevelAssetKeys.DefaultWeapon(kind))!);
                room.itemPreview = _resolver.Preview(Key(item, e, "preview", LevelAssetKeys.Previews, false,
                    LevelAssetKeys.DefaultPreview(kind, room.roomHp))!);
                break;
            case ItemType.Gift:
                room.giftId = Int(item, e, "giftId", required: true, min: 1);
                room.roomGift = _resolver.Gift(Key(item, e, "gift", LevelAssetKeys.Gifts, false, LevelAssetKeys.DefaultGift)!);
                // A gift has no default preview: when the field is absent, itemPreview is left
                // unset.
                var preview = Key(item, e, "preview", LevelAssetKeys.Previews, false, null);
                if (preview != null) room.itemPreview = _resolver.Preview(preview);
                break;
        }
        // Refuses a field that belongs to another kind, such as giftId in a WeaponPlus room, which
        // CheckFields lets through because it knows the name.
        foreach (var name in KindFields)
            if (item.TryGetProperty(name, out _) && !Allowed(kind, name))
                throw Fail(e, name, $"a {kind} room has no {name}");
        return room;
    }

    /// <summary>
    /// The last arm covers both gift and giftId. A name added to KindFields without an arm of its
    /// own would be allowed for Gift rooms only.
    /// </summary>
    static bool Allowed(ItemType kind, string field) => field switch
    {
        "enemy" => kind == ItemType.Enemy,
        "weapon" => kind is ItemType.WeaponPlus or ItemType.WeaponMulti,
        _ => kind == ItemType.Gift,
    };

    // ---- Fields ----

    void CheckFields(JsonElement obj, string[] known, Entry entry)
    {
        foreach (var p in obj.EnumerateObject())
            if (!IsOneOf(p, known)) throw Fail(entry, p.Name, "unknown field");
    }

    /// <summary>Whether the property's name is one of <paramref name="known"/>, compared without making the name a string.</summary>
    static bool IsOneOf(JsonProperty p, string[] known)
    {
        foreach (var k in known)
            if (p.NameEquals(k)) return true;
        return false;
    }

    /// <summary>
    /// An absent optional field gives 0, moved into the range if 0 lies outside it: with a min of 1
    /// it would give 1.
    /// </summary>
    int Int(JsonElement obj, Entry entry, string field, bool required, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) throw Fail(entry, field, "missing");
            return Math.Clamp(0, min, max);
        }
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which exceeds an int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fail(entry, field, $"{Show(v)} is not a whole number");
        // With no upper limit only min can be broken, so the message names just that: "-1 is below
        // 0".
        if (n < min || n > max)
            throw Fail(entry, field, max == int.MaxValue ? $"{n} is below {min}" : $"{n} is outside {min} to {max}");
        return n;
    }

    bool Bool(JsonElement obj, Entry entry, string field)
    {
        if (!obj.TryGetProperty(field, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(entry, field, $"{Show(v)} is not true or false"),
        };
    }

    /// <summary>
    /// This method hides the type of the same name inside the class, hence System.Enum in the calls
    /// below.
    /// </summary>
    T Enum<T>(JsonElement obj, Entry entry, string field, bool required) where T : struct, Enum
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) throw Fail(entry, field, "missing; one of " + string.Join(", ", System.Enum.GetNames<T>()));
            return default;
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            // The usual case, one of the names exactly, is matched in the bytes; anything else is judged as text.
            var names = EnumNames<T>.Names;
            for (int i = 0; i < names.Length; i++)
                if (v.ValueEquals(names[i])) return EnumNames<T>.Values[i];
            // TryParse also accepts numbers in a string, so "1" could pass as a defined value; the
            // int.TryParse test refuses it. A name with spaces around it is accepted.
            if (System.Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var value) && System.Enum.IsDefined(value)
                && !int.TryParse(v.GetString(), out _))
                return value;
        }
        throw Fail(entry, field, $"{Show(v)} is not one of " + string.Join(", ", System.Enum.GetNames<T>()));
    }

    /// <summary>The names of <typeparamref name="T"/>'s values and the values, in the same order, made once.</summary>
    static class EnumNames<T> where T : struct, Enum
    {
        /// <summary>
        /// GetNames and GetValues both order by the underlying value, so one index serves both
        /// arrays.
        /// </summary>
        public static readonly string[] Names = System.Enum.GetNames<T>();
        public static readonly T[] Values = System.Enum.GetValues<T>();
    }

    /// <summary>The key as the known list holds it (so no copy of it is made), or <paramref name="fallback"/> when absent.</summary>
    string? Key(JsonElement obj, Entry entry, string field, IReadOnlyList<string> known, bool required, string? fallback)
    {
        if (!obj.TryGetProperty(field, out var v))
        {
            if (required) throw Fail(entry, field, "missing; one of " + string.Join(", ", known));
            return fallback;
        }
        // The match is exact, and a value that is not a string falls through to the same error as
        // an unknown key.
        if (v.ValueKind == JsonValueKind.String)
            for (int i = 0; i < known.Count; i++)
                if (v.ValueEquals(known[i])) return known[i];
        throw Fail(entry, field, $"{Show(v)} is not one of " + string.Join(", ", known));
    }

    /// <summary>
    /// Runs lazily, so a wrong kind is raised when the caller's foreach starts. An absent list
    /// yields nothing, while null is refused. Positions count from 0: the fourth entry is [3].
    /// </summary>
    IEnumerable<(JsonElement Item, int At)> Array(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array) throw Fail(Entry.Level, field, "must be a list");
        int i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, i++);
    }

    /// <summary>
    /// Raw JSON keeps its quotes, so an error tells "3" from 3. Only the first 40 characters are
    /// shown, to keep log lines short.
    /// </summary>
    static string Show(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and can use
    /// it as an arm of a switch expression.
    /// </summary>
    LevelLibraryException Fail(Entry entry, string field, string problem) => new(_file, entry.ToString(), field, problem);

    /// <summary>Where in the file a field is: the level itself ("level"), or an entry of one of its lists ("listRoomDatas[3]"); the text is made only for an error.</summary>
    readonly record struct Entry(string List, int At)
    {
        /// <summary>
        /// A negative At marks a place that is not in a list, and ToString then leaves out the
        /// brackets.
        /// </summary>
        public static Entry Level => new("level", -1);

        public override string ToString() => At < 0 ? List : $"{List}[{At}]";
    }
}
