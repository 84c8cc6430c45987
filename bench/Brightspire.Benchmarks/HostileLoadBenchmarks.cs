using BenchmarkDotNet.Attributes;
using Brightspire.Game;

namespace Brightspire.Benchmarks;

/// <summary>
/// The longest a save file can take to load or be refused: files at the size cap (256 KiB) that decode, that are
/// damaged, and that are over it, read from disk as the game reads them. The goal is well under 10 ms for any input.
/// </summary>
[MemoryDiagnoser]
public class HostileLoadBenchmarks
{
    string _folder = null!;

    [Params("largest record", "largest record, one bit flipped", "header then random bytes", "over the cap")]
    public string Input { get; set; } = "";

    string _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("brightspire-hostile-").FullName;
        _path = Path.Combine(_folder, "dataBinary.Kelvo");
        var random = new Random(7);
        var big = new PlayerData();
        for (int i = 1; i <= 50_000; i++) big.ownedSkins.Add(i);
        big.ownedSkins.TrimExcess();
        var largest = SaveFileWriter.Encode(big);
        byte[] bytes = Input switch
        {
            "largest record" => largest,
            "largest record, one bit flipped" => Flip(largest),
            "header then random bytes" => [.. largest.AsSpan(0, 17), .. Enumerable.Range(0, SaveFormat.MaxFileBytes - 17).Select(_ => (byte)random.Next(256))],
            _ => new byte[SaveFormat.MaxFileBytes + 1],
        };
        File.WriteAllBytes(_path, bytes);
    }

    static byte[] Flip(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        copy[copy.Length / 2] ^= 0x40;
        return copy;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public bool ReadOrRefuse() => Serializer.TryRead(_path, out _, out _);
}
