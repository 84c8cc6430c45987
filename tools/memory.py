#!/usr/bin/env python3
"""Where the game's memory goes at the home screen, against the empty raylib window (tools/empty-window).

Runs the play build (out/Brightspire, as tools/measure.py builds it; a first run warms the raster cache), waits until
the home screen has settled, then reads /proc/PID/smaps and prints the resident set by kind: file pages by library,
the glibc main heap, glibc's per-thread arenas, the GC's regions, the JIT's double-mapped code, and other anonymous
memory; then the runtime's own figures (GC heap committed and in use, JIT totals, loaded assemblies) from a start-up
hook (tools/memory-probe). The same for the peer, and the difference of each line. With --allocations N also the N
types that most was allocated of up to that moment, and the allocating threads (a sampled profile from the runtime's
allocation ticks; the listener itself costs memory, so read the other figures from a run without it).

Usage: xvfb-run -a -s "-screen 0 1280x1024x24" python3 tools/memory.py [--seconds S] [--top N] [--skip-build] [--warm-runs N]
       [--env NAME=VALUE ...] [--game PATH] [--allocations N]
"""
import argparse, collections, os, re, shutil, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PEER = os.path.join(ROOT, "tools", "empty-window", "bin", "Release", "net10.0", "EmptyWindow")
GAME = os.path.join(ROOT, "out", "Brightspire")
PROBE = os.path.join(ROOT, "tools", "memory-probe", "bin", "Release", "net10.0", "MemoryProbe.dll")
ARENA = 64 << 20  # glibc's per-thread heaps are this large and aligned to it
MAPPING = re.compile(r"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \S+\s*(.*)$")


def build(skip_game):
    quiet = dict(cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
    subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "quiet", "tools/empty-window"], **quiet)
    subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "quiet", "tools/memory-probe"], **quiet)
    if not skip_game:
        subprocess.run(["dotnet", "publish", "-c", "Release", "-r", "linux-x64", "-o", "out", "-nologo", "-v", "quiet", "src/Brightspire"], **quiet)


def mappings(pid):
    """(start, end, perms, name, rss KiB) of every mapping of the process."""
    rows, cur = [], None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            m = MAPPING.match(line)
            if m:
                cur = [int(m.group(1), 16), int(m.group(2), 16), m.group(3), m.group(4).strip(), 0]
                rows.append(cur)
            elif line.startswith("Rss:"):
                cur[4] = int(line.split()[1])
    return rows


def classify(rows):
    """Resident KiB by kind: 'file NAME' for file pages, else heap / arenas / gc / jit code / stacks+other anon."""
    out = collections.Counter()
    anon = [r for r in rows if r[3] == ""]
    # The GC reserves one very large range up front and commits regions inside it: the largest reservation, and the
    # anonymous mappings that touch it on either side.
    gc = set()
    if anon:
        big = max(anon, key=lambda r: r[1] - r[0])
        if big[1] - big[0] >= 16 << 30:
            by_start = sorted(anon)
            i = by_start.index(big)
            lo = i
            while lo > 0 and by_start[lo - 1][1] == by_start[lo][0]:
                lo -= 1
            hi = i
            while hi + 1 < len(by_start) and by_start[hi + 1][0] == by_start[hi][1]:
                hi += 1
            gc = {id(r) for r in by_start[lo:hi + 1]}
    arena_bases = {r[0] for r in anon if r[0] % ARENA == 0 and r[1] - r[0] <= ARENA}
    for start, end, perms, name, rss in rows:
        if name == "[heap]":
            out["glibc main heap ([heap])"] += rss
        elif name.startswith("/memfd:doublemapper"):
            out["JIT code and stubs (doublemapper)"] += rss
        elif name == "":
            row = next(r for r in rows if r[0] == start)
            if id(row) in gc:
                out["GC regions"] += rss
            elif start - start % ARENA in arena_bases:
                out["glibc thread arenas"] += rss
            else:
                out["other anonymous (stacks, runtime, mmap'd blocks)"] += rss
        elif name.startswith("[stack"):
            out["other anonymous (stacks, runtime, mmap'd blocks)"] += rss
        elif name.startswith("["):
            out[name] += rss
        else:
            out["file " + os.path.basename(name.replace(" (deleted)", ""))] += rss
    return out


def sample(cmd, env, seconds, probe_file=None):
    """Runs cmd, reads its mappings after `seconds`, ends it; returns (kinds, peak KiB, probe text)."""
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(seconds)
        rows = mappings(p.pid)
        with open(f"/proc/{p.pid}/status") as f:
            peak = next(int(l.split()[1]) for l in f if l.startswith("VmHWM:"))
        time.sleep(0.3)
    finally:
        p.terminate()
        try:
            p.wait(10)
        except subprocess.TimeoutExpired:
            p.kill()
            p.wait()
    probe = ""
    if probe_file and os.path.exists(probe_file):
        with open(probe_file) as f:
            probe = f.read()
    if probe_file and os.path.exists(probe_file + ".alloc"):
        with open(probe_file + ".alloc") as f:
            probe += "".join("alloc " + l for l in f)
    return classify(rows), peak, probe


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seconds", type=float, default=6.0, help="when to read the mappings (the loading bar takes 3 s)")
    ap.add_argument("--top", type=int, default=30, help="lines of the breakdown to print")
    ap.add_argument("--game", default=GAME)
    ap.add_argument("--skip-build", action="store_true", help="build the peer and the probe only")
    ap.add_argument("--warm-runs", type=int, default=1, help="runs before the one read, to fill the raster cache (a player's later starts)")
    ap.add_argument("--allocations", type=int, default=0, help="print the N types most allocated before the reading (and the threads)")
    ap.add_argument("--env", action="append", default=[], help="NAME=VALUE for the game's environment (to try a runtime setting)")
    a = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        os.execvp("xvfb-run", ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", sys.executable] + sys.argv)
    build(a.skip_build)
    work = tempfile.mkdtemp(prefix="memory-breakdown-")
    try:
        env = dict(os.environ, XDG_CACHE_HOME=os.path.join(work, "cache"))
        game = [a.game, "--data-dir", os.path.join(work, "data")]
        for _ in range(a.warm_runs):
            subprocess.run(game + ["--frames", "400"], env=env, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        probe_file = os.path.join(work, "probe.txt")
        genv = dict(env, DOTNET_STARTUP_HOOKS=PROBE, MEMORY_PROBE_FILE=probe_file, MEMORY_PROBE_SECONDS=str(a.seconds - 0.2))
        if a.allocations:
            genv["MEMORY_PROBE_ALLOCATIONS"] = "1"
        for kv in a.env:
            k, _, v = kv.partition("=")
            genv[k] = v
        kinds, peak, probe = sample(game, genv, a.seconds, probe_file)
        pkinds, ppeak, _ = sample([PEER, "--idle"], env, 3.0)
        print(f"peak resident set: game {peak / 1024:.1f} MiB, peer {ppeak / 1024:.1f} MiB = {peak / ppeak:.2f} x")
        print(f"resident now:      game {sum(kinds.values()) / 1024:.1f} MiB, peer {sum(pkinds.values()) / 1024:.1f} MiB")
        print(f"{'MiB':>8} {'peer':>8} {'more':>8}  kind")
        names = sorted(set(kinds) | set(pkinds), key=lambda n: -(kinds[n] - pkinds[n]))
        files = collections.Counter({n: kinds[n] for n in kinds if n.startswith("file ")})
        print(f"{sum(files.values()) / 1024:8.1f} {sum(v for n, v in pkinds.items() if n.startswith('file ')) / 1024:8.1f}"
              f" {(sum(files.values()) - sum(v for n, v in pkinds.items() if n.startswith('file '))) / 1024:+8.1f}  all file pages")
        for n in names[:a.top]:
            print(f"{kinds[n] / 1024:8.1f} {pkinds[n] / 1024:8.1f} {(kinds[n] - pkinds[n]) / 1024:+8.1f}  {n}")
        if probe:
            print("runtime (game):")
            assemblies = [l.split(" ", 1)[1] for l in probe.splitlines() if l.startswith("assembly ")]
            for l in probe.splitlines():
                if not l.startswith(("assembly ", "alloc ")):
                    print("  " + l)
            print(f"  assemblies ({len(assemblies)}): " + " ".join(assemblies))
            alloc = [l[len("alloc "):] for l in probe.splitlines() if l.startswith("alloc ")]
            if alloc:
                print("allocations before the reading (KiB, ticks, type / thread):")
                types = [l for l in alloc if l.startswith("type ")]
                for l in [l for l in alloc if l.startswith("total ")] + types[:a.allocations] + [l for l in alloc if l.startswith("thread ")]:
                    print("  " + l)
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
