using System.Runtime.CompilerServices;
using System.Numerics;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Core;

/// <summary>
/// Copies of one template kept to be used again. A copy taken from the pool is, once brought to life, what a fresh
/// copy would be (see <see cref="CopyReset"/>); when it is destroyed, or handed back with <see cref="Keep"/>, it
/// ends its life as a destroyed object does (OnDisable, OnDestroy, routines and repeated calls stopped, tweens on it
/// killed, engine systems told) and waits, out of every scene, to be taken again. A kept copy whose tree changed
/// while it was in use cannot be reset: it is dropped with one log line and a fresh copy is made in its place.
/// </summary>
public sealed class TemplatePool
{
    readonly Template _template;
    readonly List<GameObject> _kept = new();
    CopyReset? _reset;

    public TemplatePool(Template template) => _template = template;

    public Template Template => _template;

    /// <summary>Copies waiting to be taken.</summary>
    public int Kept => _kept.Count;

    /// <summary>Makes copies (not brought to life) until <paramref name="count"/> are kept.</summary>
    public void Fill(int count)
    {
        while (_kept.Count < count)
        {
            var copy = Cloner.CopyAway(_template.Prototype);
            copy.Keeper = this;
            _kept.Add(copy);
        }
    }

    /// <summary>A copy at world point <paramref name="position"/> under <paramref name="parent"/>, as <c>Instantiate(template, position, 0, parent)</c> makes one.</summary>
    public GameObject Take(Vector3 position, Transform? parent) => Take(parent, position, true);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    GameObject Take(Transform? parent, Vector3? position, bool worldSpace)
    {
        var prototype = _template.Prototype;
        while (_kept.Count > 0)
        {
            var copy = _kept[^1];
            _kept.RemoveAt(_kept.Count - 1);
            _reset ??= new CopyReset(prototype);
            if (!_reset.TryReset(copy))
            {
                Log.Warning($"A kept copy of \"{_template.Name}\" no longer matches its template; a new one is made");
                copy.Keeper = null;
                continue;
            }
            Cloner.Place(copy, prototype, parent, position, worldSpace ? 0f : null, worldSpace);
            EngineRuntime.CurrentOrThrow.Lifecycle.BringToLife(copy);
            return copy;
        }
        var made = worldSpace ? Component.Instantiate(_template, position!.Value, 0f, parent) : Component.Instantiate(_template, parent);
        made.Keeper = this;
        return made;
    }

    /// <summary>A copy under <paramref name="parent"/> at the template's own local place, as <c>Instantiate(template, parent)</c> makes one.</summary>
    public GameObject Take(Transform? parent) => Take(parent, null, false);

    /// <summary>
    /// Ends the life of <paramref name="copy"/> now and keeps it, when it is a copy of this pool; anything else is
    /// destroyed at the end of the frame as usual.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Keep(GameObject? copy)
    {
        if (copy == null || copy.IsDestroyed) return;
        if (!ReferenceEquals(copy.Keeper, this) || !copy.IsLive)
        {
            GameObject.Destroy(copy);
            return;
        }
        copy.Runtime.Lifecycle.DestroyObjectNow(copy);
    }

    /// <summary>
    /// Hands <paramref name="obj"/> back to the pool it was taken from, ending its life now; an object that came from
    /// no pool is destroyed at the end of the frame, as <see cref="GameObject.Destroy"/> does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Release(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.Keeper is { } pool) pool.Keep(obj);
        else GameObject.Destroy(obj);
    }

    /// <summary>A copy of this pool whose life has just ended (destroyed, or handed back): it waits to be taken again.</summary>
    internal void Received(GameObject copy) => _kept.Add(copy);
}
