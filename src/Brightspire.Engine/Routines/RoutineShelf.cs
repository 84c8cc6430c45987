namespace Brightspire.Engine.Routines;

/// <summary>
/// Kept runs of a reusable routine type, one shelf per thread (a game runs on one thread): <see cref="Take"/> hands
/// out one that is free, or makes one when every kept one is running. So a routine started many times a level is
/// made once for as many runs as overlap.
/// </summary>
public static class RoutineShelf<T> where T : ReusableRoutine, new()
{
    [ThreadStatic] static List<T>? _kept;

    /// <summary>A free run of <typeparamref name="T"/>; begin it at once (a begun run is no longer free).</summary>
    public static T Take()
    {
        var kept = _kept ??= new List<T>(4);
        for (int i = 0; i < kept.Count; i++)
            if (kept[i].IsFree) return kept[i];
        var made = new T();
        kept.Add(made);
        return made;
    }
}
