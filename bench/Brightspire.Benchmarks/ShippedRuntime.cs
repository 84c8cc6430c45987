using System.Reflection;
using BenchmarkDotNet.Jobs;

namespace Brightspire.Benchmarks;

/// <summary>
/// The runtime settings the game's executable ships with, so that a benchmark of the game's own work runs with the
/// code generation a player gets. Read from the game's project when the benchmarks are built (its TieredCompilation
/// and TieredPGO; unset means the runtime's default, on). The environment variable BRIGHTSPIRE_BENCH_RUNTIME picks
/// another setting to compare with: "tiered-pgo" (tiering with PGO, the runtime's default) or "tiered-nopgo". The
/// play build is also compiled ahead of time (ReadyToRun), which a benchmark process does not reproduce:
/// tools/measure-build.py measures that build itself.
/// </summary>
public static class ShippedRuntime
{
    const string Choice = "BRIGHTSPIRE_BENCH_RUNTIME";

    /// <summary>The tiering and tiered PGO the benchmark's runs get.</summary>
    public static (bool Tiered, bool Pgo) Settings
    {
        get
        {
            var chosen = Environment.GetEnvironmentVariable(Choice);
            return chosen switch
            {
                null or "" or "shipped" => (Shipped("GameTieredCompilation"), Shipped("GameTieredPGO")),
                "tiered-pgo" => (true, true),
                "tiered-nopgo" => (true, false),
                _ => throw new InvalidOperationException($"{Choice} must be shipped, tiered-pgo or tiered-nopgo, not \"{chosen}\""),
            };
        }
    }

    // A setting of the game's project: on unless it says false.
    static bool Shipped(string key) => !string.Equals(typeof(ShippedRuntime).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == key)?.Value, "false", StringComparison.OrdinalIgnoreCase);

    /// <summary><paramref name="job"/> run with the chosen settings (the runtime reads these variables at start).</summary>
    public static Job AsShipped(this Job job)
    {
        var (tiered, pgo) = Settings;
        return job.WithEnvironmentVariable("DOTNET_TieredCompilation", tiered ? "1" : "0")
            .WithEnvironmentVariable("DOTNET_TieredPGO", pgo ? "1" : "0");
    }
}

/// <summary>BenchmarkDotNet's default job with the game's runtime settings.</summary>
public sealed class ShippedRuntimeConfig : BenchmarkDotNet.Configs.ManualConfig
{
    public ShippedRuntimeConfig() => AddJob(Job.Default.AsShipped().AsDefault());
}
