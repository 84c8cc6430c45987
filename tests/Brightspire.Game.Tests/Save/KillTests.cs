/*
 * Starts KillChild in a process of its own, kills it after a random delay and inspects the files
 * it left. RunTrials gives each trial its own folder and runs KillOne in parallel; KillOne returns
 * the last number the child had printed before the kill. The tests then read the folders one after
 * another, once all children are dead.
 */
using System.Diagnostics;
using Brightspire.Engine.IO;

namespace Brightspire.Game.Tests.Save;

/// <summary>
/// A child process killed at a random moment of saving or of recovering: afterwards the save loads the last record
/// that was confirmed (or a newer one), and the backup, when there is one, is a whole record. The number of
/// trials of each kind is BRIGHTSPIRE_KILL_TRIALS (default 16); a long run sets it to 500.
/// </summary>
[Collection(SaveCollection.Name)]
public sealed class KillTests : SaveFolder
{
    /// <summary>
    /// Marks the backup's record, so a load that returns this count got its data from there.
    /// </summary>
    const int Recovered = 777;

    /// <summary>
    /// Unset or not a number gives 16.
    /// </summary>
    static int Trials => int.TryParse(Environment.GetEnvironmentVariable("BRIGHTSPIRE_KILL_TRIALS"), out var n) ? n : 16;

    [Fact]
    public void A_kill_at_any_moment_of_saving_loses_no_confirmed_record_and_tears_no_backup()
    {
        var results = RunTrials("save", prepare: _ => { }, maxDelayMs: 40);

        foreach (var (folder, confirmed, _) in results)
        {
            var save = Path.Combine(folder, "dataBinary.Kelvo");
            // Read directly and not through LoadGameData, which could recover from the backup and
            // so hide a torn save.
            Assert.True(Serializer.TryRead(save, out var saved, out var error), $"{folder}: {error}");
            // The save may be ahead of the count: with 12 confirmed, the child can finish save 13
            // and die before its line is read. With nothing confirmed the count is 0, which the
            // save made before "ready" satisfies.
            Assert.True(saved!.coins >= confirmed, $"{folder}: the save holds {saved.coins}, {confirmed} was confirmed");
            if (File.Exists(save + ".bak"))
                Assert.True(Serializer.TryRead(save + ".bak", out _, out var backupError), $"{folder}: torn backup: {backupError}");
        }
    }

    [Fact]
    public void A_kill_at_any_moment_of_recovery_leaves_the_backups_record_to_load()
    {
        var good = Records.Large();
        good.coins = Recovered;
        // Encoded once and only read by the parallel trials.
        var goodBytes = SaveFileWriter.Encode(good);
        var results = RunTrials("recover", prepare: (folder, trial) =>
        {
            File.WriteAllBytes(Path.Combine(folder, "dataBinary.Kelvo.bak"), goodBytes);
            // Half the trials have a damaged save, half have none.
            if (trial % 2 == 0) File.WriteAllBytes(Path.Combine(folder, "dataBinary.Kelvo"), goodBytes[..(goodBytes.Length / 3)]);
        }, maxDelayMs: 12);

        foreach (var (folder, _, _) in results)
        {
            // The data directory is shared by the whole process, so these checks run one by one.
            // The load here has to finish whatever recovery the kill interrupted.
            Runtime.DataDirectory = folder;
            Assert.Equal(Recovered, Serializer.LoadGameData()?.coins);
            // Recovery must not use up the backup: it is still whole after the load.
            Assert.True(Serializer.TryRead(Serializer.BackupPath, out var backup, out var error), error);
            Assert.Equal(Recovered, backup!.coins);
        }
        Runtime.DataDirectory = Folder;
    }

    List<(string Folder, int Confirmed, bool Finished)> RunTrials(string mode, Action<string> prepare, int maxDelayMs) =>
        RunTrials(mode, (folder, _) => prepare(folder), maxDelayMs);

    List<(string Folder, int Confirmed, bool Finished)> RunTrials(string mode, Action<string, int> prepare, int maxDelayMs)
    {
        var random = new Random(Environment.TickCount);
        // Delays are drawn before the parallel loop because Random is not thread-safe.
        var trials = Enumerable.Range(0, Trials).Select(i => (Index: i, Delay: random.NextDouble() * maxDelayMs)).ToArray();
        // Each trial writes only the element at its own index, so no lock is needed.
        var results = new (string, int, bool)[trials.Length];
        Parallel.ForEach(trials, new ParallelOptions { MaxDegreeOfParallelism = 4 }, t =>
        {
            var folder = Path.Combine(Folder, $"{mode}-{t.Index}");
            Directory.CreateDirectory(folder);
            prepare(folder, t.Index);
            results[t.Index] = KillOne(mode, folder, t.Delay);
        });
        return [.. results];
    }

    /// <summary>Starts the child, waits for "ready", kills it <paramref name="delayMs"/> later; the last number it confirmed.</summary>
    static (string, int, bool) KillOne(string mode, string folder, double delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Running the test assembly under dotnet enters KillChild.Main with exactly the two
        // arguments it expects.
        start.ArgumentList.Add(typeof(KillChild).Assembly.Location);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var ready = new ManualResetEventSlim();
        var confirmed = 0;
        var finished = false;
        // Runs on another thread, hence the volatile access. The null that marks the end of the
        // output parses as no number and is ignored.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready") ready.Set();
            else if (int.TryParse(e.Data, out var n)) { Volatile.Write(ref confirmed, n); finished = true; }
        };
        child.BeginOutputReadLine();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child did not start");
        // Timed from "ready", so start-up does not eat the delay. It spins because a sleep is too
        // coarse for delays of a few milliseconds.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMilliseconds < delayMs) Thread.SpinWait(50);
        // Taken before the kill, so the save behind this number was complete by then.
        var seen = Volatile.Read(ref confirmed);
        try { child.Kill(); }
        catch (InvalidOperationException) { }
        // Without a timeout this also waits for the redirected output to drain, and it ensures the
        // child no longer writes to the folder.
        child.WaitForExit();
        return (folder, seen, finished);
    }
}
