using System.Collections.Concurrent;

namespace Brightspire.Engine.Audio.Synth;

/// <summary>
/// A few dedicated threads of the lowest priority for long renders (the music). Work started on them keeps to them,
/// parallel loops included (they run on the current scheduler), so a render of several seconds never fills the
/// thread pool that a frame's own work waits on. Threads start with the first piece of work and live as long as
/// the process.
/// </summary>
internal sealed class BackgroundWorkers : TaskScheduler
{
    /// <summary>Where music is rendered: two threads, which leave the other cores to the game and its drawing.</summary>
    public static readonly BackgroundWorkers Music = new(2, "music");

    [ThreadStatic] static BackgroundWorkers? _owner;

    readonly BlockingCollection<Task> _queue = new();
    readonly int _threads;
    readonly string _name;
    int _started;

    BackgroundWorkers(int threads, string name)
    {
        _threads = threads;
        _name = name;
    }

    public override int MaximumConcurrencyLevel => _threads;

    /// <summary>Runs <paramref name="work"/> on these threads.</summary>
    public Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, this);

    protected override void QueueTask(Task task)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            for (var i = 0; i < _threads; i++)
                new Thread(Work) { IsBackground = true, Name = _name, Priority = ThreadPriority.Lowest }.Start();
        _queue.Add(task);
    }

    void Work()
    {
        _owner = this;
        foreach (var task in _queue.GetConsumingEnumerable()) TryExecuteTask(task);
    }

    // A parallel loop's caller runs pieces itself; that is only safe on one of these threads.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        ReferenceEquals(_owner, this) && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();
}
