namespace Brightspire.Game.Tests.Save;

/// <summary>
/// Pieces of save streams laid out by hand, for orders and shapes that our writer never produces:
/// objects before the records that refer to them, ClassWithId everywhere it may stand, hostile claims.
/// </summary>
internal sealed class HandBuilt
{
    const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string IntList = "System.Collections.Generic.List`1[[System.Int32, " + Core + "]]";
    public const string WheelList = "System.Collections.Generic.List`1[[WheelPieceData, " + GameLibrary + "]]";

    static readonly string[] RootMembers =
    [
        "playerId", "currentLevel", "currentSkin", "coins", "diamonds", "tickets", "rollCount", "dayreward",
        "highestLevelReached", "ownedSkins", "ownedEquipment", "listCurrentEquipment", "currentWheel", "playerState",
    ];

    public NrbfOutput Out { get; } = new(256);

    public byte[] Bytes() => Out.ToArray();

    /// <summary>Header naming the root id, and the game's library as id 2.</summary>
    public HandBuilt Start(int rootId = 1)
    {
        Out.Header(rootId);
        Out.Library(2, GameLibrary);
        return this;
    }

    /// <summary>The root's class record up to its values; <paramref name="typeName"/> may lie.</summary>
    public HandBuilt RootClass(int id, string typeName = "PlayerData")
    {
        Out.ClassInfo(RecordKind.ClassWithMembersAndTypes, id, typeName, RootMembers);
        Out.MemberKinds([MemberKind.String, .. Enumerable.Repeat(MemberKind.Primitive, 8),
            MemberKind.SystemClass, MemberKind.SystemClass, MemberKind.SystemClass, MemberKind.SystemClass, MemberKind.Class]);
        for (var i = 0; i < 8; i++) Out.Primitive(PrimitiveKind.Int32);
        Out.String(IntList);
        Out.String(IntList);
        Out.String(IntList);
        Out.String(WheelList);
        Out.ClassTypeInfo("PlayerState", 2);
        Out.Int32(2);
        return this;
    }

    /// <summary>playerId as a reference (0: null), the eight integers, references to the four lists, the state inline.</summary>
    public HandBuilt RootValues(int playerIdRef, int[] ints, int[] listIds, int stateId, int state)
    {
        if (playerIdRef == 0) Out.Null();
        else Out.Reference(playerIdRef);
        foreach (var v in ints) Out.Int32(v);
        foreach (var id in listIds) Out.Reference(id);
        Out.ClassInfo(RecordKind.ClassWithMembersAndTypes, stateId, "PlayerState", ["value__"]);
        Out.MemberKinds([MemberKind.Primitive]);
        Out.Primitive(PrimitiveKind.Int32);
        Out.Int32(2);
        Out.Int32(state);
        return this;
    }

    /// <summary>An integer list: full metadata when <paramref name="metadataId"/> is 0, else ClassWithId.</summary>
    public HandBuilt IntListRecord(int id, int itemsId, int size, int metadataId = 0, int version = 0)
    {
        if (metadataId == 0)
        {
            Out.ClassInfo(RecordKind.SystemClassWithMembersAndTypes, id, IntList, ["_items", "_size", "_version"]);
            Out.MemberKinds([MemberKind.PrimitiveArray, MemberKind.Primitive, MemberKind.Primitive]);
            Out.Primitive(PrimitiveKind.Int32);
            Out.Primitive(PrimitiveKind.Int32);
            Out.Primitive(PrimitiveKind.Int32);
        }
        else
        {
            Out.ClassWithId(id, metadataId);
        }
        Out.Reference(itemsId);
        Out.Int32(size);
        Out.Int32(version);
        return this;
    }

    public HandBuilt WheelListRecord(int id, int itemsId, int size)
    {
        Out.ClassInfo(RecordKind.SystemClassWithMembersAndTypes, id, WheelList, ["_items", "_size", "_version"]);
        Out.MemberKinds([MemberKind.Class, MemberKind.Primitive, MemberKind.Primitive]);
        Out.ClassTypeInfo("WheelPieceData[]", 2);
        Out.Primitive(PrimitiveKind.Int32);
        Out.Primitive(PrimitiveKind.Int32);
        Out.Reference(itemsId);
        Out.Int32(size);
        Out.Int32(7);
        return this;
    }

    /// <summary>A wheel slot whose label is a reference to <paramref name="labelId"/>.</summary>
    public HandBuilt WheelPieceRecord(int id, int labelId, int amount, float chance, int metadataId = 0)
    {
        if (metadataId == 0)
        {
            Out.ClassInfo(RecordKind.ClassWithMembersAndTypes, id, "WheelPieceData", ["Label", "Amount", "Chance"]);
            Out.MemberKinds([MemberKind.String, MemberKind.Primitive, MemberKind.Primitive]);
            Out.Primitive(PrimitiveKind.Int32);
            Out.Primitive(PrimitiveKind.Single);
            Out.Int32(2);
        }
        else
        {
            Out.ClassWithId(id, metadataId);
        }
        Out.Reference(labelId);
        Out.Int32(amount);
        Out.Single(chance);
        return this;
    }

    /// <summary>The slot array: entries are slot ids, 0 for a null entry.</summary>
    public HandBuilt WheelArray(int id, int length, params int[] entries)
    {
        Out.ClassArrayHeader(id, length, "WheelPieceData", 2);
        foreach (var e in entries)
        {
            if (e == 0) Out.Null();
            else Out.Reference(e);
        }
        Out.Nulls(length - entries.Length);
        return this;
    }

    public HandBuilt IntArray(int id, int length, params int[] values)
    {
        Out.Int32Array(id, length, values);
        return this;
    }

    public HandBuilt Text(int id, string value)
    {
        Out.ObjectString(id, value);
        return this;
    }

    public byte[] End()
    {
        Out.End();
        return Bytes();
    }
}
