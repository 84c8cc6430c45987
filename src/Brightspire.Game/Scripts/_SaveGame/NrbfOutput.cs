using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Brightspire.Game;

/// <summary>
/// Writes the records of a binary object stream (little-endian, length-prefixed UTF-8 strings) with
/// <see cref="BinaryPrimitives"/> into a buffer of its own, which grows as needed and is kept across
/// <see cref="Rewind"/>, so that a reused output allocates nothing but the array <see cref="ToArray"/> returns.
/// </summary>
internal sealed class NrbfOutput
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    byte[] _buffer;

    /// <summary>An output into a buffer of its own that grows from <paramref name="capacity"/> bytes.</summary>
    public NrbfOutput(int capacity) => _buffer = new byte[Math.Max(capacity, 16)];

    /// <summary>Starts over in a growing output, keeping its buffer (so that a reused output allocates nothing).</summary>
    public void Rewind() => Length = 0;

    /// <summary>The bytes written so far, as a new array.</summary>
    public byte[] ToArray() => _buffer.AsSpan(0, Length).ToArray();

    /// <summary>The bytes written since the last <see cref="Rewind"/>, in the output's own buffer (valid until the next write).</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    public void Header(int rootId)
    {
        Kind(RecordKind.SerializedStreamHeader);
        Int32(rootId);
        Int32(-1); // header id
        Int32(1); // major version
        Int32(0); // minor version
    }

    public void Library(int id, string name)
    {
        Kind(RecordKind.BinaryLibrary);
        Int32(id);
        String(name);
    }

    /// <summary>Record kind, then ClassInfo: object id, type name, member count and names.</summary>
    public void ClassInfo(RecordKind kind, int objectId, string typeName, string[] members)
    {
        Kind(kind);
        Int32(objectId);
        String(typeName);
        Int32(members.Length);
        foreach (var m in members) String(m);
    }

    public void ClassWithId(int objectId, int metadataId)
    {
        Kind(RecordKind.ClassWithId);
        Int32(objectId);
        Int32(metadataId);
    }

    public void MemberKinds(ReadOnlySpan<MemberKind> kinds)
    {
        Room(kinds.Length);
        MemoryMarshal.AsBytes(kinds).CopyTo(_buffer.AsSpan(Length));
        Length += kinds.Length;
    }

    public void Primitive(PrimitiveKind kind) => Byte((byte)kind);

    public void ClassTypeInfo(string typeName, int libraryId)
    {
        String(typeName);
        Int32(libraryId);
    }

    /// <summary>A string as BinaryWriter writes it: its UTF-8 length in 7-bit groups, then the bytes.</summary>
    public void String(string value)
    {
        int count = Utf8.GetByteCount(value);
        for (uint v = (uint)count; ; v >>= 7)
        {
            if (v < 0x80)
            {
                Byte((byte)v);
                break;
            }
            Byte((byte)(v | 0x80));
        }
        Room(count);
        Utf8.GetBytes(value, _buffer.AsSpan(Length, count));
        Length += count;
    }

    public void Int32(int value)
    {
        Room(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void Single(float value)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void ObjectString(int id, string value)
    {
        Kind(RecordKind.BinaryObjectString);
        Int32(id);
        String(value);
    }

    public void Reference(int id)
    {
        Kind(RecordKind.MemberReference);
        Int32(id);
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
            Byte((byte)count);
        }
        else
        {
            Kind(RecordKind.ObjectNullMultiple);
            Int32(count);
        }
    }

    /// <summary>ArraySinglePrimitive of Int32: the first values, then zeros up to <paramref name="length"/>.</summary>
    public void Int32Array(int id, int length, ReadOnlySpan<int> values)
    {
        Kind(RecordKind.ArraySinglePrimitive);
        Int32(id);
        Int32(length);
        Primitive(PrimitiveKind.Int32);
        Room(length * 4);
        {
            var target = _buffer.AsSpan(Length, length * 4);
            if (BitConverter.IsLittleEndian)
            {
                MemoryMarshal.AsBytes(values).CopyTo(target);
            }
            else
            {
                for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(target[(i * 4)..], values[i]);
            }
            target[(values.Length * 4)..].Clear();
        }
        Length += length * 4;
    }

    /// <summary>BinaryArray header for a single-dimension array of a class of the given library.</summary>
    public void ClassArrayHeader(int id, int length, string elementType, int libraryId)
    {
        Kind(RecordKind.BinaryArray);
        Int32(id);
        Byte(0); // BinaryArrayType Single
        Int32(1); // rank
        Int32(length);
        Byte((byte)MemberKind.Class);
        ClassTypeInfo(elementType, libraryId);
    }

    /// <summary>Bytes already encoded (a constant part of the stream, made once).</summary>
    public void Raw(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(Length));
        Length += bytes.Length;
    }

    public void End() => Kind(RecordKind.MessageEnd);

    public void Kind(RecordKind kind) => Byte((byte)kind);

    void Byte(byte value)
    {
        Room(1);
        _buffer[Length] = value;
        Length++;
    }

    /// <summary>Makes room for <paramref name="count"/> more bytes.</summary>
    void Room(int count)
    {
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
    }
}
