namespace Brightspire.Game.Services.Analytics;

/// <summary>Continuations of the analytics service's tasks that run on the game's thread.</summary>
public static class MainThreadTasks
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the game's thread, in the analytics service's step of the first frame
    /// after <paramref name="task"/> has finished.
    /// </summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        LocalAnalytics.Current.RunOnMainThread(task, () => continuation(task));
}
