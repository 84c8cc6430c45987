using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Brightspire.Game;

/// <summary>
/// Decodes a save stream with the safe decoder (no type is loaded) and maps its records onto a new
/// <see cref="PlayerData"/>. Any well-formed stream of the record's object graph is accepted: references
/// in any order, ClassWithId for repeated types, backing arrays longer than the list's "_size".
/// Hostile input is bounded before anything is allocated from it, and never escapes as an exception.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>The record in <paramref name="bytes"/>, or null with a one-line reason.</summary>
    public static PlayerData? TryDecode(byte[] bytes, out string error)
    {
        if (bytes.Length > SaveFormat.MaxFileBytes)
        {
            error = $"the file is larger than {SaveFormat.MaxFileBytes} bytes";
            return null;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            error = "it does not start as a binary object stream";
            return null;
        }
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, out _, options: null, leaveOpen: false);
            var data = Map(root);
            error = "";
            return data;
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException
                                      or IOException or KeyNotFoundException or InvalidOperationException
                                      or InvalidCastException)
        {
            error = e.Message;
            return null;
        }
    }

    static PlayerData Map(SerializationRecord record)
    {
        if (record is not ClassRecord root || root.TypeName.FullName != SaveFormat.PlayerDataType)
            throw Invalid($"the root is a {record.TypeName.FullName}, not a {SaveFormat.PlayerDataType}");

        // The graph is walked top-down along fixed members; the ids on the current path catch a
        // record that refers back to itself or to one of its owners.
        var path = new HashSet<SerializationRecordId> { root.Id };
        var members = SaveFormat.PlayerMembers;
        var d = new PlayerData
        {
            playerId = root.GetString(members[0]) ?? "",
            currentLevel = root.GetInt32(members[1]),
            currentSkin = root.GetInt32(members[2]),
            coins = root.GetInt32(members[3]),
            diamonds = root.GetInt32(members[4]),
            tickets = root.GetInt32(members[5]),
            rollCount = root.GetInt32(members[6]),
            dayreward = root.GetInt32(members[7]),
            highestLevelReached = root.GetInt32(members[8]),
            ownedSkins = ReadIntList(root, members[9], path),
            ownedEquipment = ReadIntList(root, members[10], path),
            listCurrentEquipment = ReadIntList(root, members[11], path),
            currentWheel = ReadWheel(root, members[12], path),
            playerState = ReadState(root, members[13], path),
        };
        Check(d.currentLevel >= 1, "currentLevel is below 1");
        Check(d.highestLevelReached >= 1, "highestLevelReached is below 1");
        Check(d.rollCount >= 0, "rollCount is negative");
        Check(d.dayreward >= 0, "dayreward is negative");
        return d;
    }

    static List<int> ReadIntList(ClassRecord owner, string member, HashSet<SerializationRecordId> path)
    {
        // A missing list is read as an empty one: a record never holds a missing list.
        if (Follow(owner, member, path) is not { } record) return new List<int>();
        var list = AsList(record, member, "System.Int32");
        path.Add(list.Id);
        var size = list.GetInt32("_size");
        if (Follow(list, "_items", path) is not SZArrayRecord<int> items)
            throw Invalid($"{member} has no integer array");
        CheckSize(member, size, items.Length);
        path.Remove(list.Id);

        var values = items.GetArray();
        var result = new List<int>(size);
        result.AddRange(new ReadOnlySpan<int>(values, 0, size));
        return result;
    }

    static List<WheelPieceData> ReadWheel(ClassRecord owner, string member, HashSet<SerializationRecordId> path)
    {
        if (Follow(owner, member, path) is not { } record) return new List<WheelPieceData>();
        var list = AsList(record, member, SaveFormat.WheelPieceType);
        path.Add(list.Id);
        var size = list.GetInt32("_size");
        if (Follow(list, "_items", path) is not SZArrayRecord<SerializationRecord> items)
            throw Invalid($"{member} has no slot array");
        CheckSize(member, size, items.Length);
        path.Add(items.Id);

        var entries = items.GetArray(allowNulls: true);
        var result = new List<WheelPieceData>(size);
        for (var i = 0; i < size; i++)
        {
            // A null slot has nothing to restore; the wheel is rebuilt from the slots that remain.
            if (entries[i] is not { } entry) continue;
            if (path.Contains(entry.Id)) throw Invalid($"{member} refers back to itself");
            result.Add(ReadWheelPiece(entry, path));
        }
        path.Remove(items.Id);
        path.Remove(list.Id);
        return result;
    }

    static WheelPieceData ReadWheelPiece(SerializationRecord record, HashSet<SerializationRecordId> path)
    {
        if (record is not ClassRecord slot || slot.TypeName.FullName != SaveFormat.WheelPieceType)
            throw Invalid($"a wheel slot is a {record.TypeName.FullName}");
        path.Add(slot.Id);
        var label = slot.GetString("Label") ?? "";
        var piece = new WheelPieceData(label, slot.GetInt32("Amount"), slot.GetSingle("Chance"));
        path.Remove(slot.Id);
        Check(float.IsFinite(piece.Chance) && piece.Chance >= 0, "a wheel slot's Chance is not a finite weight");
        return piece;
    }

    static PlayerState ReadState(ClassRecord owner, string member, HashSet<SerializationRecordId> path)
    {
        int value;
        if (owner.GetRawValue(member) is int raw)
        {
            value = raw;
        }
        else
        {
            if (Follow(owner, member, path) is not ClassRecord state || state.TypeName.FullName != SaveFormat.PlayerStateType)
                throw Invalid($"{member} is not a {SaveFormat.PlayerStateType}");
            value = state.GetInt32(SaveFormat.EnumValueMember);
        }
        Check(Enum.IsDefined((PlayerState)value), $"{member} {value} is not a guide step");
        return (PlayerState)value;
    }

    /// <summary>The record a member holds or refers to; null for a null member.</summary>
    static SerializationRecord? Follow(ClassRecord owner, string member, HashSet<SerializationRecordId> path)
    {
        var record = owner.GetSerializationRecord(member);
        if (record is null || record.RecordType is SerializationRecordType.ObjectNull) return null;
        if (path.Contains(record.Id)) throw Invalid($"{member} refers back to itself");
        return record;
    }

    static ClassRecord AsList(SerializationRecord record, string member, string elementType)
    {
        if (record is ClassRecord list && IsListOf(list.TypeName, elementType)) return list;
        throw Invalid($"{member} is a {record.TypeName.FullName}, not a list of {elementType}");
    }

    static bool IsListOf(TypeName type, string elementType)
    {
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != SaveFormat.ListType) return false;
        var args = type.GetGenericArguments();
        return args.Length == 1 && args[0].FullName == elementType;
    }

    static void CheckSize(string member, int size, int length)
    {
        Check(length <= SaveFormat.MaxArrayLength, $"{member} claims {length} slots");
        Check(size >= 0 && size <= length && size <= SaveFormat.MaxListCount, $"{member} has {size} elements in {length} slots");
    }

    static void Check(bool condition, string reason)
    {
        if (!condition) throw Invalid(reason);
    }

    static SerializationException Invalid(string reason) => new(reason);
}
