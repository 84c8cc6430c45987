using System.Diagnostics.CodeAnalysis;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

/// <summary>
/// The one thread that writes saves to disk: each handed-over save is written, flushed and renamed in the order
/// it came, so the last record handed over for a file is the one that stays. A save that a newer one for the same
/// file overtakes before it starts is dropped from the queue (which so holds at most one save a file), and whoever
/// waits for it gets the newer one's result. Quit, the
/// signal handlers and tests wait for the queue to empty; the thread itself never keeps the process alive.
/// </summary>
internal static class SaveWriterThread
{
    /// <summary>One save handed over: the file, its bytes and how to write them.</summary>
    internal class Job
    {
        public readonly string Path;
        readonly Func<bool>? _write;
        public bool Done;
        public bool Ok;
        public Job? OvertakenBy;

        public Job(string path, Func<bool> write)
        {
            Path = path;
            _write = write;
        }

        /// <summary>A job that is handed over again and again (<see cref="EnqueueKept"/>); it writes by <see cref="Write"/>.</summary>
        protected Job(string path) => Path = path;

        /// <summary>Writes the save on the writer thread; whether it is on disk (a disk error is logged by the write itself).</summary>
        public virtual bool Write() => _write!();
    }

    /// <summary>The lock that every hand-over and the writer thread take; a kept job is filled under it.</summary>
    internal static readonly object Gate = new();
    static readonly List<Job> Pending = new();
    static Thread? _thread;
    static bool _busy;
    static Job? _writing;

    /// <summary>Hands a save over; returns at once.</summary>
    public static Job Enqueue(string path, Func<bool> write)
    {
        var job = new Job(path, write);
        lock (Gate) EnqueueLocked(job);
        return job;
    }

    /// <summary>Whether the writer thread is writing <paramref name="job"/> now; the caller holds <see cref="Gate"/>.</summary>
    internal static bool IsWriting(Job job) => ReferenceEquals(_writing, job);

    /// <summary>Whether <paramref name="job"/> waits in the queue; the caller holds <see cref="Gate"/>.</summary>
    internal static bool IsPending(Job job) => Pending.Contains(job);

    /// <summary>
    /// Hands a kept job over again, as <see cref="Enqueue"/> hands a new one: it goes to the end of the queue and
    /// overtakes any save of its file that waits there (itself included). The caller holds <see cref="Gate"/> and has
    /// filled the job, which must not be the one being written (<see cref="IsWriting"/>).
    /// </summary>
    internal static void EnqueueKept(Job job)
    {
        job.Done = false;
        job.Ok = false;
        job.OvertakenBy = null;
        EnqueueLocked(job);
    }

    static void EnqueueLocked(Job job)
    {
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            if (Pending[i].Path != job.Path) continue;
            if (!ReferenceEquals(Pending[i], job)) Pending[i].OvertakenBy = job;
            Pending.RemoveAt(i);
        }
        Pending.Add(job);
        StartThread();
        Monitor.PulseAll(Gate);
    }

    /// <summary>Waits until <paramref name="job"/> (or the newer save that overtook it) is on disk; whether it was written.</summary>
    public static bool Wait(Job job)
    {
        lock (Gate)
        {
            while (true)
            {
                if (job.Done) return job.Ok;
                if (job.OvertakenBy is { } newer) job = newer;
                else Monitor.Wait(Gate);
            }
        }
    }

    /// <summary>Waits until every save handed over so far is written (or failed, which is logged).</summary>
    public static void WaitForAll()
    {
        lock (Gate)
        {
            while (Pending.Count > 0 || _busy) Monitor.Wait(Gate);
        }
    }

    [MemberNotNull(nameof(_thread))]
    static void StartThread()
    {
        if (_thread != null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (Gate)
            {
                while (Pending.Count == 0) Monitor.Wait(Gate);
                job = Pending[0];
                Pending.RemoveAt(0);
                _busy = true;
                _writing = job;
            }
            bool ok = false;
            try
            {
                ok = job.Write();
            }
            catch (Exception e)
            {
                // Not a disk error (those are said by the save itself): said here too, and the thread goes on.
                Log.Error($"Save failed: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                lock (Gate)
                {
                    job.Ok = ok;
                    job.Done = true;
                    _busy = false;
                    _writing = null;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
