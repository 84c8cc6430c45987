#pragma warning disable SYSLIB0011, SYSLIB0050 // the real formatter, as the yardstick only
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Game;

namespace Brightspire.Benchmarks;

/// <summary>
/// Saving and loading a full record (100 skins, 50 pieces of equipment, 8 wheel slots): our writer and
/// reader against BinaryFormatter over look-alike types, in memory; plus a whole atomic save to disk.
/// Both loaders read the same bytes, those of our writer.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    PlayerData _record = null!;
    MirrorPlayer _mirror = null!;
    byte[] _bytes = null!;
    BinaryFormatter _formatter = null!;
    string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _record = new PlayerData
        {
            playerId = "bench", currentLevel = 60, currentSkin = 7, coins = 123456, diamonds = 789, tickets = 12,
            rollCount = 33, dayreward = 4, highestLevelReached = 61, playerState = PlayerState.Gosu,
        };
        for (var i = 1; i <= 100; i++) _record.ownedSkins.Add(i);
        for (var i = 1; i <= 50; i++) _record.ownedEquipment.Add(i);
        _record.listCurrentEquipment.Add(4);
        _record.listCurrentEquipment.Add(9);
        string[] labels = ["Coin", "Diamond", "Ticket", "Skin", "Equipment", "Coin", "Diamond", "Ticket"];
        for (var i = 0; i < 8; i++) _record.currentWheel.Add(new WheelPieceData(labels[i], 100 * (i + 1), 5f + i));
        _mirror = MirrorPlayer.From(_record);
        _bytes = SaveFileWriter.Encode(_record);
        _formatter = new BinaryFormatter { Binder = new MirrorBinder() };

        _folder = Path.Combine(Path.GetTempPath(), "brightspire-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        AppPaths.DataDirectory = _folder;
        Log.ToConsole = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Serializer.WaitForSaves();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark, BenchmarkCategory("Save")]
    public byte[] SaveOurs() => SaveFileWriter.Encode(new PlayerData(_record));

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public byte[] SaveBinaryFormatter()
    {
        using var stream = new MemoryStream();
        _formatter.Serialize(stream, _mirror);
        return stream.ToArray();
    }

    [Benchmark, BenchmarkCategory("Load")]
    public PlayerData? LoadOurs() => SaveFileReader.TryDecode(_bytes, out _);

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public object LoadBinaryFormatter()
    {
        using var stream = new MemoryStream(_bytes, writable: false);
        return _formatter.Deserialize(stream);
    }

    /// <summary>
    /// What a save during play costs the main thread: the bytes are made and handed to the writer thread, which
    /// writes, flushes and renames them meanwhile (a newer save overtakes one not yet started).
    /// </summary>
    [Benchmark, BenchmarkCategory("Disk")]
    public void SaveDuringPlay() => Serializer.SaveGameDataInBackground(_record);

    /// <summary>
    /// A save during play and its writing, waited for: what both threads allocate for one save (the record the same
    /// each time, so the writer finds the file it wrote the time before).
    /// </summary>
    [Benchmark, BenchmarkCategory("Disk")]
    public void SaveDuringPlayWritten()
    {
        Serializer.SaveGameDataInBackground(_record);
        Serializer.WaitForSaves();
    }

    /// <summary>The whole save, waited for: encode, temporary file, flush to disk, backup written like the file, rename, folder flush.</summary>
    [Benchmark, BenchmarkCategory("Disk")]
    public bool SaveToDisk() => Serializer.SaveGameData(_record);

    [Serializable]
    sealed class MirrorWheel
    {
        public string Label = "";
        public int Amount;
        public float Chance;
    }

    [Serializable]
    sealed class MirrorPlayer
    {
        public string playerId = "";
        public int currentLevel, currentSkin, coins, diamonds, tickets, rollCount, dayreward, highestLevelReached;
        public List<int> ownedSkins = [], ownedEquipment = [], listCurrentEquipment = [];
        public List<MirrorWheel> currentWheel = [];
        public PlayerState playerState;

        public static MirrorPlayer From(PlayerData d) => new()
        {
            playerId = d.playerId, currentLevel = d.currentLevel, currentSkin = d.currentSkin, coins = d.coins,
            diamonds = d.diamonds, tickets = d.tickets, rollCount = d.rollCount, dayreward = d.dayreward,
            highestLevelReached = d.highestLevelReached, ownedSkins = d.ownedSkins, ownedEquipment = d.ownedEquipment,
            listCurrentEquipment = d.listCurrentEquipment, playerState = d.playerState,
            currentWheel = d.currentWheel.Select(p => new MirrorWheel { Label = p.Label, Amount = p.Amount, Chance = p.Chance }).ToList(),
        };
    }

    /// <summary>Writes the save format's type and library names, and maps them back to the look-alikes.</summary>
    sealed class MirrorBinder : SerializationBinder
    {
        const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            (assemblyName, typeName) = serializedType == typeof(MirrorPlayer) ? (Library, "PlayerData")
                : serializedType == typeof(MirrorWheel) ? (Library, "WheelPieceData")
                : serializedType == typeof(PlayerState) ? (Library, "PlayerState")
                : ((string?)null, (string?)null);
        }

        public override Type? BindToType(string assemblyName, string typeName) =>
            assemblyName != Library
                ? typeName.StartsWith("System.Collections.Generic.List`1[[WheelPieceData", StringComparison.Ordinal) ? typeof(List<MirrorWheel>) : null
                : typeName switch
                {
                    "PlayerData" => typeof(MirrorPlayer),
                    "WheelPieceData" => typeof(MirrorWheel),
                    "WheelPieceData[]" => typeof(MirrorWheel[]),
                    "PlayerState" => typeof(PlayerState),
                    _ => null,
                };
    }
}
