#!/usr/bin/env python3
"""Start-up, memory and idle CPU of the game against an empty raylib window (tools/empty-window, same Raylib-cs).

Builds both (the game as the README's play build, into out/), then in one run (under one X server; run under xvfb-run, or it starts one itself):
  - process start to the first drawn frame, then exit (median wall time of many runs each, interleaved);
  - peak memory (maximum resident set) at the home screen, against the empty window's;
  - CPU used over a stretch of idling on the home screen and on a level waiting for a tap, against the
    empty window drawing cleared frames at 60 per second (each game run paired with a peer run at the same time).
Prints each figure as game / peer = ratio. Noise on a shared machine is why every figure is a median of pairs.

Usage: xvfb-run -a -s "-screen 0 1280x1024x24" python3 tools/measure.py [--runs N] [--idle-runs N] [--idle-seconds S]
       [--game PATH] [--skip-build]
"""
import argparse, os, resource, shutil, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PEER = os.path.join(ROOT, "tools", "empty-window", "bin", "Release", "net10.0", "EmptyWindow")
GAME = os.path.join(ROOT, "out", "Brightspire")
TICK = os.sysconf("SC_CLK_TCK")


def build():
    """The peer in Release; the game as the README's play build (published, compiled ahead of time, into out/)."""
    quiet = dict(cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
    subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "quiet", "tools/empty-window"], **quiet)
    subprocess.run(["dotnet", "publish", "-c", "Release", "-r", "linux-x64", "-o", "out", "-nologo", "-v", "quiet", "src/Brightspire"], **quiet)


CRASHES = []


def timed_run(cmd, env, tries=5):
    """Wall seconds and peak resident MiB of one run to its exit; a run that fails is noted and run again."""
    for _ in range(tries):
        start = time.perf_counter()
        p = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        _, status, usage = os.wait4(p.pid, 0)
        wall = time.perf_counter() - start
        code = os.waitstatus_to_exitcode(status)
        if code == 0:
            return wall, usage.ru_maxrss / 1024.0
        CRASHES.append(f"{os.path.basename(cmd[0])} {' '.join(cmd[1:])}: exit {code}")
    sys.exit(f"{cmd[0]} failed {tries} times in a row")


def cpu_ticks(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return int(fields[11]) + int(fields[12])  # utime + stime of every thread


def idle_cpu(cmds, env, settle, seconds):
    """Per cent of one core used by each of cmds, started together, over `seconds` after `settle` seconds."""
    procs = [subprocess.Popen(c, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL) for c in cmds]
    try:
        time.sleep(settle)
        before = [cpu_ticks(p.pid) for p in procs]
        t0 = time.perf_counter()
        time.sleep(seconds)
        after = [cpu_ticks(p.pid) for p in procs]
        span = time.perf_counter() - t0
    finally:
        for p in procs:
            p.terminate()
        for p in procs:
            try:
                p.wait(10)
            except subprocess.TimeoutExpired:
                p.kill()
                p.wait()
    return [100.0 * (a - b) / TICK / span for a, b in zip(after, before)]


def line(name, game, peer, unit):
    print(f"{name:<44} {game:9.2f} {unit:<4} / {peer:9.2f} {unit:<4} = {game / peer:5.2f} x", flush=True)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=15, help="runs of each program for start-up and memory")
    ap.add_argument("--idle-runs", type=int, default=5, help="pairs for each idle figure")
    ap.add_argument("--idle-seconds", type=float, default=10.0)
    ap.add_argument("--level", type=int, default=86, help="the level idled on, waiting for a tap")
    ap.add_argument("--game", default=GAME, help="the game's executable")
    ap.add_argument("--skip-build", action="store_true")
    ap.add_argument("--only", choices=["start", "idle-home", "idle-level"], help="measure one figure only (start: start-up and memory)")
    a = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        os.execvp("xvfb-run", ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", sys.executable] + sys.argv)
    if not a.skip_build:
        build()

    work = tempfile.mkdtemp(prefix="perf-measure-")
    env = dict(os.environ, XDG_CACHE_HOME=os.path.join(work, "cache"))
    data = os.path.join(work, "data")
    game = [a.game, "--data-dir", data]
    try:
        # One run first, so the save exists and the raster cache (if any) is warm, as on a player's second start.
        timed_run(game + ["--frames", "400"], env)

        starts, peers = [], []
        for _ in range(a.runs if a.only in (None, "start") else 0):
            starts.append(timed_run(game + ["--frames", "1"], env)[0])
            peers.append(timed_run([PEER], env))
        # The loading bar takes 3 s; 300 frames at 60 per second end on the home screen.
        if peers:
            line("start to first frame, then exit", statistics.median(starts) * 1000, statistics.median(w for w, _ in peers) * 1000, "ms")
            homes = [timed_run(game + ["--frames", "300"], env)[1] for _ in range(max(3, a.runs // 3))]
            line("peak memory at the home screen", statistics.median(homes), statistics.median(m for _, m in peers), "MiB")

        for key, name, extra, settle in (("idle-home", "home screen", [], 6.0),
                                         ("idle-level", f"level {a.level} waiting for a tap", ["--level", str(a.level), "--ads", "nofill"], 9.0)):
            if a.only not in (None, key):
                continue
            g, p = [], []
            for _ in range(a.idle_runs):
                cg, cp = idle_cpu([game + extra, [PEER, "--idle"]], env, settle, a.idle_seconds)
                g.append(cg)
                p.append(cp)
            line(f"CPU idle on the {name}, {a.idle_seconds:g} s", statistics.median(g), statistics.median(p), "%")
        for crash in CRASHES:
            print("run again after a failed run: " + crash)
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
