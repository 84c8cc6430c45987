using Brightspire.Engine.Audio;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

/// <summary>
/// Sounds still rendering on worker threads, handed to their owner on the main thread once ready. Polling costs
/// nothing once the list is empty.
/// </summary>
sealed class PendingClips
{
    readonly List<(Task<AudioClip> Task, Action<AudioClip> Take)> _waiting = new();

    /// <summary>Calls <paramref name="take"/> now when the clip is ready, otherwise from the first <see cref="Poll"/> after it is.</summary>
    public void WhenReady(Task<AudioClip>? task, Action<AudioClip> take)
    {
        if (task == null) return;
        if (task.IsCompleted) Deliver(task, take);
        else _waiting.Add((task, take));
    }

    public int Count => _waiting.Count;

    /// <summary>Hands over every clip that has finished since the last call, in the order they were asked for.</summary>
    public void Poll()
    {
        if (_waiting.Count == 0) return;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var (task, take) = _waiting[i];
            if (!task.IsCompleted) continue;
            _waiting.RemoveAt(i--);
            Deliver(task, take);
        }
    }

    static void Deliver(Task<AudioClip> task, Action<AudioClip> take)
    {
        if (task.IsCompletedSuccessfully) take(task.Result);
        else Log.Error($"A sound could not be rendered: {task.Exception?.InnerException?.Message ?? "cancelled"}");
    }
}
