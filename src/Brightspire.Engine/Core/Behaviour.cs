using System.Collections;
using Brightspire.Engine.Routines;

namespace Brightspire.Engine.Core;

/// <summary>
/// A scripted component. The engine calls it at fixed points of the frame.
/// <para>Execution order of one frame (<see cref="EngineRuntime.Step"/>):</para>
/// <list type="number">
/// <item>time advances (game time by delta × time scale; unscaled time by delta);</item>
/// <item>input: touches are updated and the UI takes pointer events first;</item>
/// <item>first-frame calls: <see cref="Start"/> for every enabled, active behaviour that has not started, in creation order;</item>
/// <item>timed routines and repeated calls, then engine systems (tweens, animation, particles, bodies);</item>
/// <item><see cref="Update"/> for every enabled, active, started behaviour, in creation order; then <see cref="LateUpdate"/>;</item>
/// <item>late systems (<see cref="ILateFrameSystem"/>: the follow camera), which see the frame's final positions;</item>
/// <item>end of frame: destructions take effect (<see cref="OnDisable"/> then <see cref="OnDestroy"/>), then a requested scene load.</item>
/// </list>
/// <see cref="Awake"/> and <see cref="OnEnable"/> run when the behaviour is added to an active object (for a scene or a
/// clone: after the whole scene or clone is built). Objects and behaviours created during a frame join the frame lists
/// from the next frame on. Deactivating an object stops the timed routines of its behaviours.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int RegistryIndex = -1;

    /// <summary>Whether the behaviour takes part in the frame. Toggling calls OnEnable / OnDisable on an active object.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && gameObject.IsLive) gameObject.Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy && !IsDestroyed;

    private protected override void OnCloned() => StartLifeOver();

    /// <summary>Forgets the lifecycle calls made so far and the frame list slot: a copy's life starts over.</summary>
    private protected void StartLifeOver()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        RegistryIndex = -1;
    }

    /// <summary>When created (before any other call).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time it becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>On its first frame, before its first <see cref="Update"/>.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame, after every <see cref="Update"/>.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Each time it stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>When destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool pause) { }
    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- Timed routines ----

    /// <summary>Starts a timed routine owned by this behaviour; it stops when the behaviour is disabled, its object deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Runtime.Routines.Start(this, routine);

    /// <summary>Starts the parameterless routine method of this behaviour with that name.</summary>
    public Coroutine StartCoroutine(string methodName) => StartCoroutine(MethodCache.InvokeRoutine(this, methodName));

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && IsAttached) gameObject.Runtime.Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (IsAttached && gameObject.IsLive) gameObject.Runtime.Routines.StopAll(this);
    }

    // ---- Repeated timed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => gameObject.Runtime.Routines.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        gameObject.Runtime.Routines.Invoke(this, methodName, delay, Math.Max(repeatRate, 0.0001f));

    /// <summary>Cancels every pending call of that name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => gameObject.Runtime.Routines.CancelInvoke(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => gameObject.Runtime.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => gameObject.Runtime.Routines.IsInvoking(this, methodName);
}
