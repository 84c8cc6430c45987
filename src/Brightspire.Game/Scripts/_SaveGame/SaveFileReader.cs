using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Brightspire.Game;

/// <summary>
/// Decodes a save stream with the safe decoder (no type is loaded) and maps its records onto a new
/// <see cref="PlayerData"/>. Any well-formed stream of the record's object graph is accepted: references
/// in any order, ClassWithId for repeated types, backing arrays longer than the list's "_size".
/// Hostile input is bounded before anything is allocated from it, and never escapes as an exception. A value out
/// of its range (a level of 0, a negative counter, a guide step that does not exist) is brought to the nearest
/// valid one, and each such correction is told.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>The record in <paramref name="bytes"/>, or null with a one-line reason.</summary>
    public static PlayerData? TryDecode(byte[] bytes, out string error) => TryDecode(bytes, out error, out _);

    /// <summary>
    /// As <see cref="TryDecode(byte[], out string)"/>; <paramref name="corrections"/> holds one line for each field
    /// that was out of range and has been brought to its nearest valid value (empty for a sound record).
    /// </summary>
    public static PlayerData? TryDecode(byte[] bytes, out string error, out List<string> corrections)
    {
        corrections = NoCorrections;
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
            var found = new List<string>();
            var data = Map(root, found);
            if (found.Count > 0) corrections = found;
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

    static readonly List<string> NoCorrections = [];

    static PlayerData Map(SerializationRecord record, List<string> corrections)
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
            currentWheel = ReadWheel(root, members[12], path, corrections),
            playerState = ReadState(root, members[13], path, corrections),
        };
        d.currentLevel = Clamp(members[1], d.currentLevel, 1, int.MaxValue, corrections);
        d.currentSkin = Clamp(members[2], d.currentSkin, 1, int.MaxValue, corrections);
        // Balances are left as stored: spending does not check them, so a balance below 0 is one the game can hold.
        d.rollCount = Clamp(members[6], d.rollCount, 0, GameManager.GuaranteedRollEvery - 1, corrections);
        d.dayreward = Clamp(members[7], d.dayreward, 0, int.MaxValue, corrections);
        d.highestLevelReached = Clamp(members[8], d.highestLevelReached, 1, int.MaxValue, corrections);
        return d;
    }

    static int Clamp(string member, int value, int min, int max, List<string> corrections)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value) corrections.Add($"Save field {member} was {value}; set to {clamped}");
        return clamped;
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

    static List<WheelPieceData> ReadWheel(ClassRecord owner, string member, HashSet<SerializationRecordId> path, List<string> corrections)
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
            result.Add(ReadWheelPiece(entry, path, corrections));
        }
        path.Remove(items.Id);
        path.Remove(list.Id);
        return result;
    }

    static WheelPieceData ReadWheelPiece(SerializationRecord record, HashSet<SerializationRecordId> path, List<string> corrections)
    {
        if (record is not ClassRecord slot || slot.TypeName.FullName != SaveFormat.WheelPieceType)
            throw Invalid($"a wheel slot is a {record.TypeName.FullName}");
        path.Add(slot.Id);
        var label = slot.GetString("Label") ?? "";
        var piece = new WheelPieceData(label, slot.GetInt32("Amount"), slot.GetSingle("Chance"));
        path.Remove(slot.Id);
        if (!(float.IsFinite(piece.Chance) && piece.Chance >= 0))
        {
            corrections.Add($"Save field {SaveFormat.PlayerMembers[12]} holds a slot whose Chance was {piece.Chance.ToString(System.Globalization.CultureInfo.InvariantCulture)}; set to 0");
            piece.Chance = 0;
        }
        return piece;
    }

    static PlayerState ReadState(ClassRecord owner, string member, HashSet<SerializationRecordId> path, List<string> corrections)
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
        return (PlayerState)Clamp(member, value, (int)PlayerState.Beginer, (int)PlayerState.Gosu, corrections);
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
