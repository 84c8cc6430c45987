using System.Text;

namespace Brightspire.Game;

/// <summary>Writes the records of a binary object stream (little-endian, length-prefixed UTF-8 strings).</summary>
internal sealed class NrbfOutput
{
    readonly MemoryStream _stream;
    readonly BinaryWriter _out;

    public NrbfOutput(int capacity)
    {
        _stream = new MemoryStream(capacity);
        _out = new BinaryWriter(_stream, Encoding.UTF8, leaveOpen: true);
    }

    public byte[] ToArray()
    {
        _out.Flush();
        return _stream.ToArray();
    }

    public void Header(int rootId)
    {
        Kind(RecordKind.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void Library(int id, string name)
    {
        Kind(RecordKind.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
    }

    /// <summary>Record kind, then ClassInfo: object id, type name, member count and names.</summary>
    public void ClassInfo(RecordKind kind, int objectId, string typeName, string[] members)
    {
        Kind(kind);
        _out.Write(objectId);
        _out.Write(typeName);
        _out.Write(members.Length);
        foreach (var m in members) _out.Write(m);
    }

    public void ClassWithId(int objectId, int metadataId)
    {
        Kind(RecordKind.ClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    public void MemberKinds(ReadOnlySpan<MemberKind> kinds)
    {
        foreach (var k in kinds) _out.Write((byte)k);
    }

    public void Primitive(PrimitiveKind kind) => _out.Write((byte)kind);

    public void ClassTypeInfo(string typeName, int libraryId)
    {
        _out.Write(typeName);
        _out.Write(libraryId);
    }

    public void String(string value) => _out.Write(value);

    public void Int32(int value) => _out.Write(value);

    public void Single(float value) => _out.Write(value);

    public void ObjectString(int id, string value)
    {
        Kind(RecordKind.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    public void Reference(int id)
    {
        Kind(RecordKind.MemberReference);
        _out.Write(id);
    }

    public void Null() => Kind(RecordKind.ObjectNull);

    /// <summary>A run of null array entries, in the shortest of the three null records.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            Null();
        }
        else if (count < 256)
        {
            Kind(RecordKind.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            Kind(RecordKind.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    /// <summary>ArraySinglePrimitive of Int32: the first values, then zeros up to <paramref name="length"/>.</summary>
    public void Int32Array(int id, int length, ReadOnlySpan<int> values)
    {
        Kind(RecordKind.ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(length);
        Primitive(PrimitiveKind.Int32);
        foreach (var v in values) _out.Write(v);
        for (var i = values.Length; i < length; i++) _out.Write(0);
    }

    /// <summary>BinaryArray header for a single-dimension array of a class of the given library.</summary>
    public void ClassArrayHeader(int id, int length, string elementType, int libraryId)
    {
        Kind(RecordKind.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // BinaryArrayType Single
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)MemberKind.Class);
        ClassTypeInfo(elementType, libraryId);
    }

    public void End() => Kind(RecordKind.MessageEnd);

    void Kind(RecordKind kind) => _out.Write((byte)kind);
}
