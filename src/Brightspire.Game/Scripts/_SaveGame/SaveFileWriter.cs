using System.Runtime.InteropServices;

namespace Brightspire.Game;

/// <summary>
/// Encodes a <see cref="PlayerData"/> as the save file's binary object stream. Referenced objects follow
/// in the order their references were written. An object met twice (the same list, slot or string
/// instance) is written once and referred to after that; all lists of capacity 0 share one empty array
/// per element type.
/// Object ids come from one counter that every lookup of an object advances, unless it is the object of
/// the lookup just before (root 1, library 2, then strings, lists, the inline state, arrays and slots in
/// the order met). Meeting a known object again therefore leaves a gap; files of every earlier version
/// are numbered so, and keeping the same numbering keeps the same bytes for the same record.
/// </summary>
internal sealed class SaveFileWriter
{
    static readonly object EmptyIntArray = new();
    static readonly object EmptyWheelArray = new();
    static readonly object GameLibrary = new();

    static readonly MemberKind[] RootKinds =
    [
        MemberKind.String,
        MemberKind.Primitive, MemberKind.Primitive, MemberKind.Primitive, MemberKind.Primitive,
        MemberKind.Primitive, MemberKind.Primitive, MemberKind.Primitive, MemberKind.Primitive,
        MemberKind.SystemClass, MemberKind.SystemClass, MemberKind.SystemClass, MemberKind.SystemClass,
        MemberKind.Class,
    ];

    static readonly MemberKind[] IntListKinds = [MemberKind.PrimitiveArray, MemberKind.Primitive, MemberKind.Primitive];
    static readonly MemberKind[] WheelListKinds = [MemberKind.Class, MemberKind.Primitive, MemberKind.Primitive];
    static readonly MemberKind[] WheelPieceKinds = [MemberKind.String, MemberKind.Primitive, MemberKind.Primitive];
    static readonly MemberKind[] EnumKinds = [MemberKind.Primitive];
    static readonly string[] EnumMembers = [SaveFormat.EnumValueMember];

    enum Pending : byte { IntList, WheelList, IntArray, WheelArray, WheelPiece }

    /// <summary>An object already given an id: objects and backing arrays are numbered in two separate tables.</summary>
    struct Known
    {
        public object Key;
        public bool IsArray;
        public int Id;
    }

    struct Queued
    {
        public Pending Kind;
        public object Value;
        public int Id;
    }

    // One writer per thread, reused: its tables grow to the largest record once and are cleared after each use.
    [ThreadStatic] static SaveFileWriter? _cached;

    readonly NrbfOutput _out = new();
    Known[] _known = new Known[16];
    int _knownCount;
    Queued[] _queue = new Queued[16];
    int _queueHead, _queueCount;
    int _counter;
    object? _previousKey;
    bool _previousIsArray;
    int _previousId;
    int _intListMetadata;
    int _wheelListMetadata;
    int _wheelPieceMetadata;

    SaveFileWriter()
    {
    }

    /// <summary>
    /// The whole stream for <paramref name="data"/>, header to MessageEnd. The record is walked twice, once to
    /// count the bytes and once to write them into an array of exactly that size, which is all that is allocated.
    /// </summary>
    public static byte[] Encode(PlayerData data)
    {
        var w = _cached ?? new SaveFileWriter();
        _cached = null; // a record being encoded on this thread while another is (not done today) gets its own writer
        try
        {
            w.Run(data, null);
            var bytes = GC.AllocateUninitializedArray<byte>(w._out.Length);
            w.Run(data, bytes);
            if (w._out.Length != bytes.Length) throw new InvalidOperationException("the record changed while it was encoded");
            return bytes;
        }
        finally
        {
            w.Forget();
            _cached = w;
        }
    }

    void Run(PlayerData data, byte[]? buffer)
    {
        Forget();
        _out.Reset(buffer);
        WriteRoot(data);
        while (_queueHead < _queueCount)
        {
            ref var item = ref _queue[_queueHead++];
            WritePending(item.Kind, item.Value, item.Id);
        }
        _out.End();
    }

    /// <summary>Drops every reference to the record, so that a cached writer keeps nothing alive.</summary>
    void Forget()
    {
        Array.Clear(_known, 0, _knownCount);
        Array.Clear(_queue, 0, _queueCount);
        _knownCount = _queueHead = _queueCount = 0;
        _counter = 1;
        _previousKey = null;
        _previousIsArray = false;
        _previousId = 0;
        _intListMetadata = _wheelListMetadata = _wheelPieceMetadata = 0;
    }

    void WriteRoot(PlayerData d)
    {
        Lookup(d, isArray: false, out _); // the root takes id 1
        Lookup(GameLibrary, isArray: false, out _); // and the library id 2
        _out.Header(SaveFormat.RootId);
        _out.Library(SaveFormat.GameLibraryId, SaveFormat.GameLibrary);
        _out.ClassInfo(RecordKind.ClassWithMembersAndTypes, SaveFormat.RootId, SaveFormat.PlayerDataType, SaveFormat.PlayerMembers);
        _out.MemberKinds(RootKinds);
        for (var i = 0; i < 8; i++) _out.Primitive(PrimitiveKind.Int32);
        _out.String(SaveFormat.IntListType);
        _out.String(SaveFormat.IntListType);
        _out.String(SaveFormat.IntListType);
        _out.String(SaveFormat.WheelListType);
        _out.ClassTypeInfo(SaveFormat.PlayerStateType, SaveFormat.GameLibraryId);
        _out.Int32(SaveFormat.GameLibraryId);

        WriteStringMember(d.playerId);
        _out.Int32(d.currentLevel);
        _out.Int32(d.currentSkin);
        _out.Int32(d.coins);
        _out.Int32(d.diamonds);
        _out.Int32(d.tickets);
        _out.Int32(d.rollCount);
        _out.Int32(d.dayreward);
        _out.Int32(d.highestLevelReached);
        WriteObjectMember(Pending.IntList, d.ownedSkins);
        WriteObjectMember(Pending.IntList, d.ownedEquipment);
        WriteObjectMember(Pending.IntList, d.listCurrentEquipment);
        WriteObjectMember(Pending.WheelList, d.currentWheel);

        // The state is a value written inline; like every inline value it takes a negative id.
        _out.ClassInfo(RecordKind.ClassWithMembersAndTypes, -_counter++, SaveFormat.PlayerStateType, EnumMembers);
        _out.MemberKinds(EnumKinds);
        _out.Primitive(PrimitiveKind.Int32);
        _out.Int32(SaveFormat.GameLibraryId);
        _out.Int32((int)d.playerState);
    }

    void WritePending(Pending kind, object value, int id)
    {
        switch (kind)
        {
            case Pending.IntList: WriteIntList((List<int>)value, id); break;
            case Pending.WheelList: WriteWheelList((List<WheelPieceData>)value, id); break;
            case Pending.IntArray: WriteIntArray((List<int>)value, id); break;
            case Pending.WheelArray: WriteWheelArray((List<WheelPieceData>)value, id); break;
            case Pending.WheelPiece: WriteWheelPiece((WheelPieceData)value, id); break;
        }
    }

    void WriteIntList(List<int> list, int id)
    {
        if (_intListMetadata != 0)
        {
            _out.ClassWithId(id, _intListMetadata);
        }
        else
        {
            _intListMetadata = id;
            _out.ClassInfo(RecordKind.SystemClassWithMembersAndTypes, id, SaveFormat.IntListType, SaveFormat.ListMembers);
            _out.MemberKinds(IntListKinds);
            _out.Primitive(PrimitiveKind.Int32);
            _out.Primitive(PrimitiveKind.Int32);
            _out.Primitive(PrimitiveKind.Int32);
        }
        WriteArrayMember(Pending.IntArray, list, list.Capacity == 0 ? EmptyIntArray : list);
        _out.Int32(list.Count);
        _out.Int32(ListInternals.VersionOf(list));
    }

    void WriteWheelList(List<WheelPieceData> list, int id)
    {
        if (_wheelListMetadata != 0)
        {
            _out.ClassWithId(id, _wheelListMetadata);
        }
        else
        {
            _wheelListMetadata = id;
            _out.ClassInfo(RecordKind.SystemClassWithMembersAndTypes, id, SaveFormat.WheelListType, SaveFormat.ListMembers);
            _out.MemberKinds(WheelListKinds);
            _out.ClassTypeInfo(SaveFormat.WheelPieceArrayType, SaveFormat.GameLibraryId);
            _out.Primitive(PrimitiveKind.Int32);
            _out.Primitive(PrimitiveKind.Int32);
        }
        WriteArrayMember(Pending.WheelArray, list, list.Capacity == 0 ? EmptyWheelArray : list);
        _out.Int32(list.Count);
        _out.Int32(ListInternals.VersionOf(list));
    }

    void WriteIntArray(List<int> list, int id) =>
        _out.Int32Array(id, list.Capacity, CollectionsMarshal.AsSpan(list));

    void WriteWheelArray(List<WheelPieceData> list, int id)
    {
        _out.ClassArrayHeader(id, list.Capacity, SaveFormat.WheelPieceType, SaveFormat.GameLibraryId);
        var nulls = 0;
        foreach (var piece in CollectionsMarshal.AsSpan(list))
        {
            if (piece is null)
            {
                nulls++;
                continue;
            }
            _out.Nulls(nulls);
            nulls = 0;
            WriteObjectMember(Pending.WheelPiece, piece);
        }
        _out.Nulls(nulls + list.Capacity - list.Count);
    }

    void WriteWheelPiece(WheelPieceData piece, int id)
    {
        if (_wheelPieceMetadata != 0)
        {
            _out.ClassWithId(id, _wheelPieceMetadata);
        }
        else
        {
            _wheelPieceMetadata = id;
            _out.ClassInfo(RecordKind.ClassWithMembersAndTypes, id, SaveFormat.WheelPieceType, SaveFormat.WheelPieceMembers);
            _out.MemberKinds(WheelPieceKinds);
            _out.Primitive(PrimitiveKind.Int32);
            _out.Primitive(PrimitiveKind.Single);
            _out.Int32(SaveFormat.GameLibraryId);
        }
        WriteStringMember(piece.Label);
        _out.Int32(piece.Amount);
        _out.Single(piece.Chance);
    }

    /// <summary>A string member: inline the first time an instance is met, a reference after that.</summary>
    void WriteStringMember(string? value)
    {
        if (value is null)
        {
            _out.Null();
            return;
        }
        var id = Lookup(value, isArray: false, out var isNew);
        if (isNew) _out.ObjectString(id, value);
        else _out.Reference(id);
    }

    /// <summary>An object member: always a reference; the object itself is queued the first time.</summary>
    void WriteObjectMember(Pending kind, object? value)
    {
        if (value is null)
        {
            _out.Null();
            return;
        }
        var id = Lookup(value, isArray: false, out var isNew);
        if (isNew) Enqueue(kind, value, id);
        _out.Reference(id);
    }

    /// <summary>A list's backing array, known by its list (or by the shared empty array).</summary>
    void WriteArrayMember(Pending kind, object list, object key)
    {
        var id = Lookup(key, isArray: true, out var isNew);
        if (isNew) Enqueue(kind, list, id);
        _out.Reference(id);
    }

    void Enqueue(Pending kind, object value, int id)
    {
        if (_queueCount == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[_queueCount++] = new Queued { Kind = kind, Value = value, Id = id };
    }

    int Lookup(object key, bool isArray, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(key, _previousKey) && isArray == _previousIsArray) return _previousId;
        var next = _counter++;
        if (!TryFind(key, isArray, out var id))
        {
            id = next;
            if (_knownCount == _known.Length) Array.Resize(ref _known, _known.Length * 2);
            _known[_knownCount++] = new Known { Key = key, IsArray = isArray, Id = id };
            isNew = true;
        }
        _previousKey = key;
        _previousIsArray = isArray;
        _previousId = id;
        return id;
    }

    // A record holds a handful of objects (four lists, their arrays, the wheel's slots and strings): a scan is quicker than a hash.
    bool TryFind(object key, bool isArray, out int id)
    {
        for (int i = 0; i < _knownCount; i++)
        {
            ref var k = ref _known[i];
            if (ReferenceEquals(k.Key, key) && k.IsArray == isArray)
            {
                id = k.Id;
                return true;
            }
        }
        id = 0;
        return false;
    }
}
