/*
 * Drives each behaviour from waking to destruction and does the engine's queued destroying.
 * ComponentAdded registers a behaviour and wakes it, or holds it back while a tree is being
 * attached; RunStart then marks it Started, which RunUpdate and RunLateUpdate require before they
 * call it. Destruction requests gather in queues that EndOfFrame drains, retiring components and
 * tearing down object trees. The Awoken, EnabledCalled and Started flags on the behaviour are the
 * shared state that keeps a call from being repeated. Every call into a behaviour goes through
 * Guard, so an exception is reported and the walk goes on.
 */
using System.Runtime.CompilerServices;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Core;

/// <summary>
/// Calls behaviours at their lifecycle points and keeps the frame lists. Adds join at the next frame; removes are
/// queued and applied at the end of the frame, so no list is changed while it is walked.
/// </summary>
sealed class Lifecycle
{
    readonly EngineRuntime _rt;
    /// <summary>
    /// Holds behaviours in registration order; a retired one leaves a null in its slot, so the
    /// other RegistryIndex values stay right until Compact moves them.
    /// </summary>
    List<Behaviour?> _behaviours = new(256);
    List<Behaviour> _startQueue = new(64);
    /// <summary>
    /// The empty list that RunStart swaps in for the queue it walks; the two trade places on each
    /// run, so no new list is needed.
    /// </summary>
    List<Behaviour> _startScratch = new(64);
    readonly List<Behaviour> _deferred = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(GameObject Obj, double At)> _delayedDestroys = new();
    int _deferDepth;
    int _nulls;

    public Lifecycle(EngineRuntime rt) => _rt = rt;

    public int BehaviourCount => _behaviours.Count - _nulls;

    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        // Only the outermost EndDefer wakes the held behaviours. If an Awake brings another tree
        // to life, the inner call walks this same list and clears it, which also ends this loop;
        // Wake's flags keep behaviours from being woken twice.
        if (--_deferDepth > 0) return;
        // Waking may create more objects; those wake at once since the depth is back to zero.
        for (int i = 0; i < _deferred.Count; i++) Wake(_deferred[i]);
        _deferred.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ComponentAdded(Component c)
    {
        // Joining is not deferred: a tracked component is told at once, before any Awake of a tree
        // being attached. Components that are not behaviours need nothing further.
        if (c is ITrackedComponent tracked) tracked.Joined(_rt);
        if (c is not Behaviour b) return;
        Register(b);
        if (_deferDepth > 0) _deferred.Add(b);
        else Wake(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Register(Behaviour b)
    {
        b.RegistryIndex = _behaviours.Count;
        _behaviours.Add(b);
        _startQueue.Add(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Wake(Behaviour b)
    {
        // An inactive behaviour gets no Awake yet; ActiveChanged comes back here when its object
        // becomes active.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.Awoken)
        {
            // Set before the call, so an Awake that leads back here does not run a second time.
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
            // Awake may have destroyed the behaviour or deactivated its object, in which case
            // OnEnable must not follow.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Guard(b, "OnEnable", static x => x.OnEnable());
        }
    }

    /// <summary>Makes a freshly built (detached) tree live in the active scene and wakes its behaviours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BringToLife(GameObject root)
    {
        BeginDefer();
        try
        {
            // The whole tree is registered before the first Awake runs, so an Awake finds its
            // children and siblings already in place. The root counts as a scene root only when it
            // has no parent.
            Attach(root, root.transform.parent == null);
        }
        finally
        {
            EndDefer();
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Attach(GameObject go, bool isRoot)
        {
            _rt.Scenes.Register(go, isRoot);
            foreach (var c in go.ComponentList) ComponentAdded(c);
            foreach (var child in go.transform.ChildList) Attach(child.gameObject, false);
        }
    }

    public void ActiveChanged(GameObject go, bool active)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active) Wake(b);
            else Disable(b);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Switching only the enabled flag off leaves the behaviour's routines running, unlike
        // Disable, which stops them.
        if (b.enabled) Wake(b);
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Guard(b, "OnDisable", static x => x.OnDisable());
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Disable(Behaviour b)
    {
        // Stopped before the flag check, so routines end even for a behaviour whose OnEnable has
        // not run.
        _rt.Routines.StopAll(b);
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    public void QueueDestroy(GameObject go, float delay)
    {
        // A zero or negative delay means the end of this frame. With a delay of 0.5 at time 10,
        // the entry waits for the first EndOfFrame whose clock reads 10.5 or more.
        if (delay > 0) _delayedDestroys.Add((go, _rt.Clock.TimeAsDouble + delay));
        else if (!_destroyQueue.Contains(go)) _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Retire(c);
        if (c.IsAttached) c.gameObject.ComponentList.Remove(c);
    }

    /// <summary>Ends a component's life: a behaviour is disabled, told it is destroyed and leaves the frame lists.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Retire(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            // OnDestroy is paired with Awake: a behaviour that never woke gets neither.
            if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            _rt.Routines.CancelInvoke(b, null);
            // The slot is cleared only if it still holds this behaviour, since ForgetAll can empty
            // the list and leave an old index behind.
            if (b.RegistryIndex >= 0 && b.RegistryIndex < _behaviours.Count && ReferenceEquals(_behaviours[b.RegistryIndex], b))
            {
                _behaviours[b.RegistryIndex] = null;
                _nulls++;
            }
        }
        c.IsDestroyed = true;
        _rt.ComponentRemoved(c);
    }

    /// <summary>Destroys an object and its children now: OnDisable and OnDestroy, parents first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        Tear(go);
        // Detached after the teardown, so handlers still see the parent; PutAway comes last, when
        // the tree stands alone.
        go.transform.SetParent(null, false);
        _rt.Scenes.Unregister(go);
        if (go.Keeper is { } keeper) PutAway(go, keeper);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Tear(GameObject obj)
        {
            // Set before any handler runs, so destroying this object again from OnDestroy returns
            // at once.
            obj.IsDestroyed = true;
            var comps = obj.ComponentList;
            for (int i = comps.Count - 1; i >= 0; i--)
            {
                // A handler may remove further components from this list, leaving the index past
                // its end.
                if (i >= comps.Count) continue;
                if (!comps[i].IsDestroyed) Retire(comps[i]);
            }
            var children = obj.transform.Children;
            for (int i = 0; i < children.Count; i++) Tear(children[i].gameObject);
            obj.IsLive = false;
        }
    }

    // Stand in for queued destructions of a kept copy's parts (the queues may be being walked, so entries are
    // replaced, not removed); both are destroyed already, so destroying them does nothing.
    static readonly GameObject GoneObject = new Func<GameObject>(() =>
    {
        // A prototype joins no scene, so making it needs no current runtime.
        var gone = GameObject.CreatePrototype("Gone");
        gone.IsDestroyed = true;
        return gone;
    })();

    static readonly Component GoneComponent = new GoneMark { IsDestroyed = true };

    sealed class GoneMark : Component;

    // A pool's copy is kept instead of dropped: nothing queued for it may reach it once it is taken again, and a
    // tween on it ends now rather than at its next step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PutAway(GameObject go, TemplatePool keeper)
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (IsIn(_destroyQueue[i], go)) _destroyQueue[i] = GoneObject;
        // Time 0 makes the entry due at the next check, where it is dropped from the delayed list
        // and its destruction does nothing.
        for (int i = 0; i < _delayedDestroys.Count; i++)
            if (IsIn(_delayedDestroys[i].Obj, go)) _delayedDestroys[i] = (GoneObject, 0);
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            if (_componentDestroyQueue[i].IsAttached && IsIn(_componentDestroyQueue[i].gameObject, go)) _componentDestroyQueue[i] = GoneComponent;
        _rt.FindSystem<Tweening.TweenSystem>()?.KillGone();
        // Handed over last, once no queue refers to the tree.
        keeper.Received(go);

        static bool IsIn(GameObject obj, GameObject root)
        {
            for (var t = obj.transform; t != null; t = t.parent)
                if (ReferenceEquals(t.gameObject, root)) return true;
            return false;
        }
    }

    public void RunStart()
    {
        var list = _startQueue;
        _startQueue = _startScratch;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsDestroyed || b.Started) continue;
            // A behaviour not yet awake or active goes back in the queue and is tried at each
            // later run; one registered during a Start also lands there and waits for the next
            // run.
            if (b.Awoken && b.isActiveAndEnabled)
            {
                b.Started = true;
                Guard(b, "Start", static x => x.Start());
            }
            else _startQueue.Add(b);
        }
        list.Clear();
        _startScratch = list;
    }

    public void RunUpdate()
    {
        var list = _behaviours;
        // Taken before the walk, so behaviours added by an Update are not visited in this pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b != null && b.Started && b.isActiveAndEnabled) Guard(b, "Update", static x => x.Update());
        }
    }

    public void RunLateUpdate()
    {
        var list = _behaviours;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b != null && b.Started && b.isActiveAndEnabled) Guard(b, "LateUpdate", static x => x.LateUpdate());
        }
    }

    public void Broadcast(Action<Behaviour> call, string what)
    {
        var list = _behaviours;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Needs only Awoken, so disabled and inactive behaviours are reached too.
            if (b != null && b.Awoken && !b.IsDestroyed) Guard(b, what, call);
        }
    }

    public void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = _rt.Clock.TimeAsDouble;
            // Walked backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At > now) continue;
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
            }
        }
        // Destroying may queue more destruction (OnDestroy handlers); run until quiet.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            // Count is read again at each step, so entries added during the walk are handled
            // before the Clear. Components queued while objects are destroyed are picked up by
            // another round of the outer loop.
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyObjectNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        // With 100 nulls, 300 slots are compacted (100 > 75) but 400 are not (100 > 100 fails);
        // the floor of 64 spares short lists.
        if (_nulls > 64 && _nulls > _behaviours.Count / 4) Compact();
    }

    // In place, at the end of the frame (no walk of the list is under way): a fresh list each time was garbage.
    void Compact()
    {
        var list = _behaviours;
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b == null) continue;
            b.RegistryIndex = w;
            // The write position never passes the read position, so nothing unread is overwritten:
            // [A, null, B] becomes [A, B, B], then the tail is cut. RegistryIndex must move too,
            // or Retire would miss the slot.
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
        _nulls = 0;
    }

    void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            _rt.ReportException(e, $"{b.GetType().Name}.{what} on \"{(b.IsAttached ? b.gameObject.GetPath() : "?")}\"");
        }
    }

    internal void ForgetAll()
    {
        _behaviours.Clear();
        _startQueue.Clear();
        _deferred.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _delayedDestroys.Clear();
        _nulls = 0;
    }
}
