#!/usr/bin/env python3
"""How long the play build takes to build a level, as a player gets it: the published build (compiled ahead of time,
with the runtime settings the game ships with), in fresh processes, read from the game's own log line per level
start ("Level 86 built in 0.41 ms": the old tower cleared and the new one built).

Three runs, each in fresh processes, each figure the median and the worst over the runs:
  - cold:    --level 86 in a window under xvfb-run: the level built as the gameplay scene is made, the first build
             of the process (nothing of the build has run before; the hidden warm-up is skipped for the largest level);
  - reached: --level 85 --autoplay 2: the bot wins level 85 and the next-level button builds level 86, the first
             build of level 86 after the scene's warm-up, as a player who reaches it;
  - retry:   --level 86 with a script that loses the level and taps Retry, again and again: every later rebuild of
             level 86 in one process (median and 99th percentile over all rebuilds of all runs).
The reached and retry runs are headless unless --window is given (drawn at 60 frames a second under xvfb-run, a
retry loop takes half a minute of play; headless they run as fast as they can, the builds closer together).

Usage: python3 tools/measure-build.py [--runs N] [--retries N] [--window] [--runtime NAME] [--game PATH] [--skip-build]
  --runtime shipped (the default) runs the build with the runtime settings it ships with (src/Brightspire's project);
  tiered-pgo and tiered-nopgo run the same build with tiered compilation on, with and without tiered PGO
  (DOTNET_TieredCompilation, DOTNET_TieredPGO); all prints the three, one after the other.
"""
import argparse, os, re, shutil, statistics, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "out", "Brightspire")
BUILT = re.compile(r"^Level (\d+) built in ([0-9.]+) ms$")
XVFB = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]
COMMON = ["--ads", "nofill", "--mute", "--seed", "7"]
# The runtime settings to compare: the build as it ships, and tiered compilation with and without tiered PGO.
RUNTIMES = {
    "shipped": {},
    "tiered-pgo": {"DOTNET_TieredCompilation": "1", "DOTNET_TieredPGO": "1"},
    "tiered-nopgo": {"DOTNET_TieredCompilation": "1", "DOTNET_TieredPGO": "0"},
}

# Level 86 with seed 7: four taps that end in the hero's defeat, then the game-over panel's Retry (the level is
# rebuilt half a second later), then a moment for the opening before the next loop.
LOSE_AND_RETRY = ["wait 4", "click Tower/Room0:1", "wait 4", "click Tower/Room1:1", "wait 4", "click Tower/Room1:2",
                  "wait 4", "click Tower/Room0:2", "wait 6", "click LevelPanels/GameOverPanel/Panel/Retry", "wait 1"]


def build():
    """The play build of the README (published for the platform, so compiled ahead of time), into out/."""
    subprocess.run(["dotnet", "publish", "-c", "Release", "-r", "linux-x64", "-o", "out", "-nologo", "-v", "quiet", "src/Brightspire"],
                   cwd=ROOT, check=True, stdout=subprocess.DEVNULL)


def builds(game, args, env, window, work):
    """The (level, ms) of every level start that one fresh process logs."""
    data = tempfile.mkdtemp(prefix="data-", dir=work)
    cmd = [game, *args, *COMMON, "--data-dir", data]
    cmd = XVFB + cmd if window else cmd[:1] + ["--headless"] + cmd[1:]
    run = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=3600)
    if run.returncode != 0:
        sys.exit(f"{' '.join(cmd)}: exit {run.returncode}\n{run.stderr.strip()}")
    found = [(int(m[1]), float(m[2])) for m in (BUILT.match(l.strip()) for l in run.stdout.splitlines()) if m]
    if not found:
        sys.exit(f"{' '.join(cmd)}: no \"Level N built in X ms\" line in its output")
    return found


def p99(values):
    ordered = sorted(values)
    return ordered[min(len(ordered) - 1, max(0, round(0.99 * len(ordered) + 0.5) - 1))]


def measure(game, opts, env, work):
    """The three figures for one runtime setting: {name: (median, worst or p99, count)}."""
    cold, reached, later = [], [], []
    script = os.path.join(work, "retry.txt")
    with open(script, "w") as f:
        f.write("\n".join(LOSE_AND_RETRY * opts.retries) + "\n")
    for _ in range(opts.runs):
        cold.append(builds(game, ["--level", "86", "--frames", "30"], env, True, work)[0][1])
        got = [ms for level, ms in builds(game, ["--level", "85", "--autoplay", "2"], env, opts.window, work) if level == 86]
        if not got:
            sys.exit("the bot's run never built level 86")
        reached.append(got[0])
        rebuilt = builds(game, ["--level", "86", "--script", script], env, opts.window, work)
        if len(rebuilt) < opts.retries + 1:
            sys.exit(f"the retry loop built level 86 {len(rebuilt)} times, not {opts.retries + 1}: the losing taps no longer lose")
        later += [ms for _, ms in rebuilt[1:]]
    return {
        "cold first build of 86 (window)": (statistics.median(cold), max(cold), len(cold), "worst"),
        f"first build of 86 after 85 ({'window' if opts.window else 'headless'})": (statistics.median(reached), max(reached), len(reached), "worst"),
        f"later rebuilds of 86 ({'window' if opts.window else 'headless'})": (statistics.median(later), p99(later), len(later), "p99"),
    }


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--runs", type=int, default=15, help="fresh processes per figure (default 15)")
    ap.add_argument("--retries", type=int, default=30, help="rebuilds of level 86 per retry run (default 30)")
    ap.add_argument("--window", action="store_true", help="draw the reached and retry runs in a window too (slow)")
    ap.add_argument("--runtime", choices=[*RUNTIMES, "all"], default="shipped", help="runtime settings (default: as shipped)")
    ap.add_argument("--game", default=GAME, help="the published executable (default out/Brightspire)")
    ap.add_argument("--skip-build", action="store_true", help="use the executable as it is")
    opts = ap.parse_args()
    if opts.runs < 1 or opts.retries < 1:
        sys.exit("--runs and --retries must be at least 1")
    if not opts.skip_build:
        build()
    if shutil.which("xvfb-run") is None:
        sys.exit("xvfb-run is needed for the windowed runs")
    settings = list(RUNTIMES) if opts.runtime == "all" else [opts.runtime]
    work = tempfile.mkdtemp(prefix="measure-build-")
    try:
        for name in settings:
            env = {k: v for k, v in os.environ.items() if k not in ("DOTNET_TieredCompilation", "DOTNET_TieredPGO")}
            env.update(RUNTIMES[name])
            told = ", ".join(f"{k}={v}" for k, v in RUNTIMES[name].items()) or "the settings it ships with"
            print(f"runtime {name} ({told}); {opts.runs} fresh processes a figure")
            for figure, (median, top, count, kind) in measure(opts.game, opts, env, work).items():
                print(f"  {figure:44} median {median:6.2f} ms   {kind} {top:6.2f} ms   ({count} builds)")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
