/*
 * Runs the real BinaryFormatter on save records, to give the tests bytes and decoded fields that
 * do not depend on our own code. The static constructor emits look-alike types once. Serialize
 * copies a record into them with ToMirror and formats the copy; Deserialize lets the formatter
 * build look-alikes and copies them back with FromMirror. SaveBinder ties those types to the names
 * in the stream in both directions.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050 // the real formatter, as a test oracle only
using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Brightspire.Game.Tests.Save;

/// <summary>
/// The real BinaryFormatter over look-alike record types built at run time in an assembly named exactly
/// as the save's library ("Assembly-CSharp, Version=0.0.0.0"), in the global namespace, so that it writes
/// the library, type and member names of the save format by itself. Integer lists are handed over as the
/// very same list objects, and the wheel list is copied with its capacity and change counter, so the
/// formatter sees the record exactly as our writer does.
/// </summary>
internal static class Oracle
{
    /// <summary>
    /// Must agree with the name given to the emitted assembly below, since the wheel list's type
    /// name is formed from that assembly and matched against this text.
    /// </summary>
    const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    static readonly Type PlayerType;
    static readonly Type WheelType;
    static readonly Type StateType;
    static readonly Type WheelListType;
    /// <summary>
    /// The list's private change counter, which the formatter writes as a member.
    /// </summary>
    static readonly FieldInfo WheelListVersion;

    static Oracle()
    {
        // Has to be set before the formatter is first used, or its calls throw
        // NotSupportedException.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        // An empty culture name shows as "neutral", and with no key set the token shows as "null".
        var name = new AssemblyName("Assembly-CSharp") { Version = new Version(0, 0, 0, 0), CultureName = "" };
        var module = AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run).DefineDynamicModule("Assembly-CSharp");

        var state = module.DefineEnum("PlayerState", TypeAttributes.Public, typeof(int));
        // Names and numbers are copied from the game's enum, so a new state appears here by
        // itself.
        foreach (var s in Enum.GetValues<PlayerState>()) state.DefineLiteral(s.ToString(), (int)s);
        StateType = state.CreateType();

        // Without the Serializable flag the formatter refuses the type.
        var wheel = module.DefineType("WheelPieceData", TypeAttributes.Public | TypeAttributes.Serializable);
        wheel.DefineField("Label", typeof(string), FieldAttributes.Public);
        wheel.DefineField("Amount", typeof(int), FieldAttributes.Public);
        wheel.DefineField("Chance", typeof(float), FieldAttributes.Public);
        wheel.DefineDefaultConstructor(MethodAttributes.Public);
        WheelType = wheel.CreateType();
        // Built from the finished type, not from its builder, so that the field lookup on the next
        // line works.
        WheelListType = typeof(List<>).MakeGenericType(WheelType);
        WheelListVersion = WheelListType.GetField("_version", BindingFlags.NonPublic | BindingFlags.Instance)!;

        var player = module.DefineType("PlayerData", TypeAttributes.Public | TypeAttributes.Serializable);
        foreach (var f in typeof(PlayerData).GetFields())
        {
            // Only the wheel list and the state need replacing. Other fields keep their own type,
            // so a new field of another game type would need a look-alike here too.
            var type = f.FieldType == typeof(List<WheelPieceData>) ? WheelListType
                : f.FieldType == typeof(PlayerState) ? StateType
                : f.FieldType;
            player.DefineField(f.Name, type, FieldAttributes.Public);
        }
        player.DefineDefaultConstructor(MethodAttributes.Public);
        PlayerType = player.CreateType();
    }

    public static byte[] Serialize(PlayerData data)
    {
        using var stream = new MemoryStream();
        Formatter().Serialize(stream, ToMirror(data));
        return stream.ToArray();
    }

    public static PlayerData Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return FromMirror(Formatter().Deserialize(stream));
    }

    static BinaryFormatter Formatter() => new() { Binder = new SaveBinder() };

    static object ToMirror(PlayerData data)
    {
        var mirror = Activator.CreateInstance(PlayerType)!;
        foreach (var f in typeof(PlayerData).GetFields())
        {
            var value = f.GetValue(data);
            // A null wheel fails the type test and is passed on as null. Integer lists also pass
            // through untouched, so a list shared by two fields stays one object and is written as
            // a reference.
            if (value is List<WheelPieceData> wheel) value = ToMirror(wheel);
            else if (value is PlayerState s) value = Enum.ToObject(StateType, (int)s);
            PlayerType.GetField(f.Name)!.SetValue(mirror, value);
        }
        return mirror;
    }

    static IList ToMirror(List<WheelPieceData> wheel)
    {
        // The formatter writes the whole backing array, spare room included, so the capacity has
        // to match.
        var list = (IList)Activator.CreateInstance(WheelListType, wheel.Capacity)!;
        // Keyed by identity: a slot held twice becomes one look-alike and is written as a
        // reference, while two slots with equal values stay two objects.
        var made = new Dictionary<WheelPieceData, object>(ReferenceEqualityComparer.Instance);
        foreach (var piece in wheel)
        {
            if (piece is null)
            {
                list.Add(null);
                continue;
            }
            if (made.TryGetValue(piece, out var known))
            {
                list.Add(known);
                continue;
            }
            var m = made[piece] = Activator.CreateInstance(WheelType)!;
            // Hands over the same string object, so a label shared between slots stays shared.
            WheelType.GetField("Label")!.SetValue(m, piece.Label);
            WheelType.GetField("Amount")!.SetValue(m, piece.Amount);
            WheelType.GetField("Chance")!.SetValue(m, piece.Chance);
            list.Add(m);
        }
        // Must come after the last Add, as each Add raises the counter. A source list that saw
        // more changes than the copy would otherwise differ in these bytes.
        WheelListVersion.SetValue(list, typeof(List<WheelPieceData>).GetField("_version", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(wheel));
        return list;
    }

    static PlayerData FromMirror(object mirror)
    {
        var data = new PlayerData();
        foreach (var f in typeof(PlayerData).GetFields())
        {
            var value = PlayerType.GetField(f.Name)!.GetValue(mirror);
            // The box holds the look-alike enum, which cannot be cast to the game's enum directly;
            // it is unboxed as its underlying int first.
            if (f.FieldType == typeof(PlayerState)) value = (PlayerState)(int)value!;
            else if (f.FieldType == typeof(List<WheelPieceData>)) value = FromMirror((IList)value!);
            f.SetValue(data, value);
        }
        return data;
    }

    static List<WheelPieceData> FromMirror(IList wheel)
    {
        // Copies values only: a slot that occurs twice comes back as two objects, and the capacity
        // is not carried over.
        var list = new List<WheelPieceData>();
        foreach (var m in wheel)
        {
            if (m is null)
            {
                list.Add(null!);
                continue;
            }
            list.Add(new WheelPieceData(
                (string)WheelType.GetField("Label")!.GetValue(m)!,
                (int)WheelType.GetField("Amount")!.GetValue(m)!,
                (float)WheelType.GetField("Chance")!.GetValue(m)!));
        }
        return list;
    }

    /// <summary>Names the look-alike types as the save format does, and finds them again when reading.</summary>
    sealed class SaveBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (serializedType == PlayerType || serializedType == WheelType || serializedType == StateType)
            {
                assemblyName = Library;
                typeName = serializedType.Name;
                return;
            }
            // Null leaves the naming to the formatter. For the wheel list it uses the full type
            // name, which contains the emitted assembly's name.
            assemblyName = null;
            typeName = null;
        }

        public override Type? BindToType(string assemblyName, string typeName)
        {
            // The array of slots is asked for by name as well, since it is the declared type of
            // the wheel list's items.
            if (assemblyName == Library)
            {
                return typeName switch
                {
                    "PlayerData" => PlayerType,
                    "WheelPieceData" => WheelType,
                    "PlayerState" => StateType,
                    "WheelPieceData[]" => WheelType.MakeArrayType(),
                    _ => null,
                };
            }
            // The wheel list belongs to the core library, so it is matched by its full name. Null,
            // as for the integer lists, makes the formatter look up the type itself.
            return typeName == "System.Collections.Generic.List`1[[WheelPieceData, " + Library + "]]" ? WheelListType : null;
        }
    }
}
