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

    readonly NrbfOutput _out = new(4096);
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
    /// The whole stream for <paramref name="data"/>, header to MessageEnd, in an array of exactly its size, which is all
    /// that is allocated: the stream is made in this thread's reused buffer and copied out.
    /// </summary>
    public static byte[] Encode(PlayerData data)
    {
        var w = Take();
        try
        {
            w.Write(data);
            return w._out.ToArray();
        }
        finally
        {
            Give(w);
        }
    }

    /// <summary>
    /// As <see cref="Encode"/>, into <paramref name="buffer"/> (grown, once, when the record outgrows it); the
    /// stream's length. A record encoded again into the same buffer allocates nothing.
    /// </summary>
    public static int EncodeInto(PlayerData data, ref byte[] buffer)
    {
        var w = Take();
        try
        {
            w.Write(data);
            var length = w._out.Length;
            if (buffer.Length < length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
            w._out.Written.CopyTo(buffer);
            return length;
        }
        finally
        {
            Give(w);
        }
    }

    static SaveFileWriter Take()
    {
        var w = _cached ?? new SaveFileWriter();
        _cached = null; // a record being encoded on this thread while another is (not done today) gets its own writer
        return w;
    }

    static void Give(SaveFileWriter w)
    {
        w.Forget();
        _cached = w;
    }

    void Write(PlayerData data)
    {
        Forget();
        _out.Rewind();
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

    // The parts of the stream that never change, encoded once: the header, the library and the root's class record
    // up to its values; and each class record's metadata after its object id.
    static readonly byte[] RootPrefix = Constant(o =>
    {
        o.Header(SaveFormat.RootId);
        o.Library(SaveFormat.GameLibraryId, SaveFormat.GameLibrary);
        o.ClassInfo(RecordKind.ClassWithMembersAndTypes, SaveFormat.RootId, SaveFormat.PlayerDataType, SaveFormat.PlayerMembers);
        o.MemberKinds(RootKinds);
        for (var i = 0; i < 8; i++) o.Primitive(PrimitiveKind.Int32);
        o.String(SaveFormat.IntListType);
        o.String(SaveFormat.IntListType);
        o.String(SaveFormat.IntListType);
        o.String(SaveFormat.WheelListType);
        o.ClassTypeInfo(SaveFormat.PlayerStateType, SaveFormat.GameLibraryId);
        o.Int32(SaveFormat.GameLibraryId);
    });

    static readonly byte[] IntListTail = ClassTail(SaveFormat.IntListType, SaveFormat.ListMembers, o =>
    {
        o.MemberKinds(IntListKinds);
        o.Primitive(PrimitiveKind.Int32);
        o.Primitive(PrimitiveKind.Int32);
        o.Primitive(PrimitiveKind.Int32);
    });

    static readonly byte[] WheelListTail = ClassTail(SaveFormat.WheelListType, SaveFormat.ListMembers, o =>
    {
        o.MemberKinds(WheelListKinds);
        o.ClassTypeInfo(SaveFormat.WheelPieceArrayType, SaveFormat.GameLibraryId);
        o.Primitive(PrimitiveKind.Int32);
        o.Primitive(PrimitiveKind.Int32);
    });

    static readonly byte[] WheelPieceTail = ClassTail(SaveFormat.WheelPieceType, SaveFormat.WheelPieceMembers, o =>
    {
        o.MemberKinds(WheelPieceKinds);
        o.Primitive(PrimitiveKind.Int32);
        o.Primitive(PrimitiveKind.Single);
        o.Int32(SaveFormat.GameLibraryId);
    });

    static readonly byte[] StateTail = ClassTail(SaveFormat.PlayerStateType, EnumMembers, o =>
    {
        o.MemberKinds(EnumKinds);
        o.Primitive(PrimitiveKind.Int32);
        o.Int32(SaveFormat.GameLibraryId);
    });

    static byte[] Constant(Action<NrbfOutput> write)
    {
        var o = new NrbfOutput(256);
        write(o);
        return o.ToArray();
    }

    /// <summary>A class record's bytes after its kind and object id: type name, members and their types.</summary>
    static byte[] ClassTail(string typeName, string[] members, Action<NrbfOutput> types) => Constant(o =>
    {
        o.String(typeName);
        o.Int32(members.Length);
        foreach (var m in members) o.String(m);
        types(o);
    });

    /// <summary>A class record with members and types: kind, id, then its constant metadata.</summary>
    void ClassRecord(RecordKind kind, int id, byte[] tail)
    {
        _out.Kind(kind);
        _out.Int32(id);
        _out.Raw(tail);
    }

    void WriteRoot(PlayerData d)
    {
        Lookup(d, isArray: false, out _); // the root takes id 1
        Lookup(GameLibrary, isArray: false, out _); // and the library id 2
        _out.Raw(RootPrefix);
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
        ClassRecord(RecordKind.ClassWithMembersAndTypes, -_counter++, StateTail);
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
            ClassRecord(RecordKind.SystemClassWithMembersAndTypes, id, IntListTail);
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
            ClassRecord(RecordKind.SystemClassWithMembersAndTypes, id, WheelListTail);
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
            ClassRecord(RecordKind.ClassWithMembersAndTypes, id, WheelPieceTail);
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
