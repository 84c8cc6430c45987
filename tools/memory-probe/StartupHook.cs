using System.Runtime;
using System.Runtime.InteropServices;
using System.Text;

/// <summary>
/// Loaded by the runtime before the game's Main (DOTNET_STARTUP_HOOKS). After MEMORY_PROBE_SECONDS seconds it writes
/// the GC heap's figures, the JIT's totals and the loaded assemblies to the file MEMORY_PROBE_FILE, one "key value"
/// a line (sizes in KiB); with MEMORY_PROBE_COLLECT_AT=S it collects and trims after S seconds; with MEMORY_PROBE_WHO=NAME also the stack that loaded assembly NAME, to FILE.who; with MEMORY_PROBE_ALLOCATIONS=1 an allocation profile
/// of the same span (bytes by type and by thread, from the runtime's allocation ticks), to FILE.alloc; with
/// MEMORY_PROBE_GEN0_AT=S1,S2 a gen0 collection at each of those seconds. The figures are the runtime's own; the resident set by mapping is read from /proc by the script.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var file = Environment.GetEnvironmentVariable("MEMORY_PROBE_FILE");
        if (string.IsNullOrEmpty(file)) return;
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("MEMORY_PROBE_SECONDS"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5.0;
        // MEMORY_PROBE_WHO=NAME: the stack that first loads assembly NAME, so its cause can be found.
        var who = Environment.GetEnvironmentVariable("MEMORY_PROBE_WHO");
        if (!string.IsNullOrEmpty(who))
            AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
            {
                if (e.LoadedAssembly.GetName().Name == who) File.WriteAllText(file + ".who", Environment.StackTrace);
            };
        // MEMORY_PROBE_COLLECT_AT=S: a full compacting collection and a malloc_trim after S seconds, to see what they would return.
        if (double.TryParse(Environment.GetEnvironmentVariable("MEMORY_PROBE_COLLECT_AT"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var collectAt))
            new Thread(() =>
            {
                Thread.Sleep(TimeSpan.FromSeconds(collectAt));
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                try { MallocTrim(0); } catch (EntryPointNotFoundException) { }
            }) { IsBackground = true, Name = "memory probe collect" }.Start();
        // MEMORY_PROBE_GEN0_AT=S1,S2,...: a gen0 collection at each of those seconds, to see what collections at start-up points would save.
        var gen0At = (Environment.GetEnvironmentVariable("MEMORY_PROBE_GEN0_AT") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
        if (gen0At.Length > 0)
            new Thread(() =>
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                foreach (var at in gen0At)
                {
                    var wait = TimeSpan.FromSeconds(at) - clock.Elapsed;
                    if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                    GC.Collect(0);
                }
            }) { IsBackground = true, Name = "memory probe gen0" }.Start();
        // MEMORY_PROBE_ALLOCATIONS=1: what was allocated up to the report, by type and by thread.
        var profile = Environment.GetEnvironmentVariable("MEMORY_PROBE_ALLOCATIONS") == "1" ? new AllocationProfile() : null;
        new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            if (profile != null) File.WriteAllText(file + ".alloc", profile.Report(ThreadNames()));
            File.WriteAllText(file, Report());
        }) { IsBackground = true, Name = "memory probe" }.Start();
    }

    /// <summary>The process's threads by OS id, with the names the system knows them by (at most 15 characters).</summary>
    static Dictionary<long, string> ThreadNames()
    {
        var names = new Dictionary<long, string>();
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            try { names[long.Parse(Path.GetFileName(dir))] = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); }
            catch (IOException) { }
        return names;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallocInfo MallInfo2();

    static string Report()
    {
        var sb = new StringBuilder();
        void Line(string key, double value) => sb.Append(key).Append(' ').Append(value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        Line("gc.committed_kib", info.TotalCommittedBytes / 1024.0);
        Line("gc.heap_size_kib", info.HeapSizeBytes / 1024.0);
        Line("gc.fragmented_kib", info.FragmentedBytes / 1024.0);
        Line("gc.total_memory_kib", GC.GetTotalMemory(false) / 1024.0);
        Line("gc.allocated_total_kib", GC.GetTotalAllocatedBytes() / 1024.0);
        for (int g = 0; g < info.GenerationInfo.Length; g++)
            Line($"gc.gen{g}_after_kib", info.GenerationInfo[g].SizeAfterBytes / 1024.0);
        Line("gc.collections_gen0", GC.CollectionCount(0));
        Line("gc.collections_gen1", GC.CollectionCount(1));
        Line("gc.collections_gen2", GC.CollectionCount(2));
        Line("gc.concurrent", GCSettings.IsServerGC ? -1 : (AppContext.GetData("System.GC.Concurrent") is bool c ? (c ? 1 : 0) : 1));
        Line("jit.methods", System.Runtime.JitInfo.GetCompiledMethodCount());
        Line("jit.il_kib", System.Runtime.JitInfo.GetCompiledILBytes() / 1024.0);
        Line("jit.time_ms", System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);
        // glibc's own count over all arenas: what malloc holds from the system, what is in use, what is free in it.
        try
        {
            var m = MallInfo2();
            Line("malloc.arena_kib", m.Arena / 1024.0);
            Line("malloc.mmapped_kib", m.Hblkhd / 1024.0);
            Line("malloc.in_use_kib", m.Uordblks / 1024.0);
            Line("malloc.free_kib", m.Fordblks / 1024.0);
            Line("malloc.top_releasable_kib", m.Keepcost / 1024.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            sb.Append("malloc unknown\n");
        }
        Line("threads", System.Diagnostics.Process.GetCurrentProcess().Threads.Count);
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).Order())
            sb.Append("assembly ").Append(a).Append('\n');
        return sb.ToString();
    }
}
