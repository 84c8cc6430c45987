using System.Reflection;
using BenchmarkDotNet.Jobs;

namespace Brightspire.Benchmarks;

/// <summary>
/// The runtime settings the game's executable ships with, so that a benchmark of the game's own work runs with the
/// tiering a player gets. Read from the game's project when the benchmarks are built (its TieredPGO; unset means the
/// runtime's default, on). The environment variable BRIGHTSPIRE_BENCH_TIEREDPGO (0 or 1) overrides it, to compare
/// the figures with tiered PGO off and on. The play build is also compiled ahead of time (ReadyToRun), which a
/// benchmark process cannot reproduce: tools/measure-build.py measures that build itself.
/// </summary>
public static class ShippedRuntime
{
    const string Override = "BRIGHTSPIRE_BENCH_TIEREDPGO";

    /// <summary>Whether tiered PGO is on for the benchmark's runs.</summary>
    public static bool TieredPgo
    {
        get
        {
            var chosen = Environment.GetEnvironmentVariable(Override);
            if (!string.IsNullOrEmpty(chosen))
                return chosen switch
                {
                    "1" => true,
                    "0" => false,
                    _ => throw new InvalidOperationException($"{Override} must be 0 or 1, not \"{chosen}\""),
                };
            var shipped = typeof(ShippedRuntime).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "GameTieredPGO")?.Value;
            return !string.Equals(shipped, "false", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary><paramref name="job"/> run with the game's tiered PGO setting (the runtime reads DOTNET_TieredPGO at start).</summary>
    public static Job AsShipped(this Job job) => job.WithEnvironmentVariable("DOTNET_TieredPGO", TieredPgo ? "1" : "0");
}

/// <summary>BenchmarkDotNet's default job with the game's runtime settings.</summary>
public sealed class ShippedRuntimeConfig : BenchmarkDotNet.Configs.ManualConfig
{
    public ShippedRuntimeConfig() => AddJob(Job.Default.AsShipped().AsDefault());
}
