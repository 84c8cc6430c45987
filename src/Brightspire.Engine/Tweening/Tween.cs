using Brightspire.Engine.Core;

namespace Brightspire.Engine.Tweening;

/// <summary>
/// One running change of a value over a duration, stepped by the <see cref="TweenSystem"/> once per frame on game
/// time (or unscaled time after <see cref="SetUpdate"/>). The start value is read when the delay is over, so a
/// tween starts from wherever its target is by then. Completion fires exactly once; a killed tween never completes;
/// a tween whose target object is destroyed dies at its next step without callbacks. The default easing is
/// <see cref="Ease.OutQuad"/>. Settings return the tween so they chain.
/// </summary>
public abstract partial class Tween
{
    const double Epsilon = 1e-5;

    float _duration;
    float _delay;
    Ease _ease = Ease.OutQuad;
    Func<float, float>? _customEase;
    int _loops = 1;
    LoopType _loopType;
    double _elapsed;
    bool _started, _killed, _paused;
    Action? _onStart, _onUpdate, _onComplete, _onKill;
    TweenSystem? _system;

    protected Tween(float duration) => _duration = Math.Max(duration, 0f);

    /// <summary>What <c>DOKill</c> and <c>DOComplete</c> look for (the transform, rect or graphic tweened); null for free tweens.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one pass, without delay and loops.</summary>
    public float Duration => _duration;
    public float Delay => _delay;
    public Ease EaseType => _ease;
    /// <summary>Runs on unscaled time (goes on while the time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }
    /// <summary>The end value is taken as a change from the start value.</summary>
    public bool IsRelative { get; private set; }
    public int Loops => _loops;

    /// <summary>Seconds since the tween was created, including its delay.</summary>
    public float Elapsed => (float)_elapsed;

    internal void Attach(TweenSystem system, object? target)
    {
        _system = system;
        Target = target;
    }

    // ---- Settings ----

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _customEase = null;
        return this;
    }

    /// <summary>A custom curve: progress 0–1 in, share of the change out.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        _customEase = curve;
        return this;
    }

    /// <summary>Waits this many seconds before starting (before the first pass only).</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(seconds, 0f);
        return this;
    }

    /// <summary>True: runs on unscaled time, so it goes on while the time scale is 0 (UI over an advertisement).</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Number of passes; −1 loops for ever (and never completes by itself).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(loops, 1);
        _loopType = loopType;
        return this;
    }

    /// <summary>Takes the end value as a change from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Changes what <c>DOKill</c> and <c>DOComplete</c> find this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once when the delay is over and the start value has been read.</summary>
    public Tween OnStart(Action? callback) { _onStart = callback; return this; }

    /// <summary>Called after every step that changed the value, including the last.</summary>
    public Tween OnUpdate(Action? callback) { _onUpdate = callback; return this; }

    /// <summary>Called once when the last pass ends (or on <see cref="Complete"/> with callbacks).</summary>
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }

    /// <summary>Called once when the tween dies: killed, or after it completed.</summary>
    public Tween OnKill(Action? callback) { _onKill = callback; return this; }

    // ---- Control ----

    /// <summary>Neither killed nor completed (a tween whose target was destroyed stops being active at its next step).</summary>
    public bool IsActive() => !_killed;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying() => !_killed && !_paused;

    /// <summary>True once it has run to its end (by time or by <see cref="Complete"/>).</summary>
    public bool IsComplete() => Completed;

    internal bool Completed { get; private set; }

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>Stops the tween where it is. With <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete)
        {
            Complete(true);
            return;
        }
        _killed = true;
        Invoke(_onKill, "OnKill");
    }

    /// <summary>Jumps to the end value and dies; OnComplete and OnKill fire unless <paramref name="withCallbacks"/> is false.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (_killed) return;
        if (!_started) Startup();
        if (_killed) return;
        int lastPass = _loops < 0 ? PassAt(_elapsed - _delay) : _loops - 1;
        ApplyPass(lastPass, 1f);
        Finish(withCallbacks);
    }

    // ---- Stepping ----

    /// <summary>Ends the tween now when its target or owner is destroyed (what its next step would do).</summary>
    internal void KillIfGone()
    {
        if (!_killed && (IsGone(Target) || IsGone(Owner))) _killed = true;
    }

    internal void Advance(float dt)
    {
        if (_killed || _paused) return;
        if (IsGone(Target) || IsGone(Owner))
        {
            _killed = true;
            return;
        }
        _elapsed += dt;
        if (_elapsed + Epsilon < _delay) return;
        if (!_started)
        {
            Startup();
            if (_killed) return;
        }
        double pos = _elapsed - _delay;
        if (_duration <= 0f || (_loops > 0 && pos + Epsilon >= (double)_duration * _loops))
        {
            ApplyPass(Math.Max(_loops, 1) - 1, 1f);
            Invoke(_onUpdate, "OnUpdate");
            if (!_killed) Finish(true);
            return;
        }
        int pass = PassAt(pos);
        ApplyPass(pass, (float)((pos - (double)pass * _duration) / _duration));
        Invoke(_onUpdate, "OnUpdate");
    }

    int PassAt(double pos) => _duration <= 0f || pos <= 0 ? 0 : (int)Math.Min(Math.Floor(pos / _duration), int.MaxValue - 1);

    void ApplyPass(int pass, float progress)
    {
        if (_loopType == LoopType.Yoyo && (pass & 1) == 1) progress = 1f - progress;
        float k = _customEase != null ? (progress <= 0f ? 0f : progress >= 1f ? 1f : _customEase(progress)) : Easing.Evaluate(_ease, progress);
        try
        {
            Apply(k, pass);
        }
        catch (Exception e)
        {
            _killed = true;
            Report(e, "apply");
        }
    }

    void Startup()
    {
        _started = true;
        try
        {
            OnStartup();
        }
        catch (Exception e)
        {
            _killed = true;
            Report(e, "start");
            return;
        }
        Invoke(_onStart, "OnStart");
    }

    void Finish(bool withCallbacks)
    {
        Completed = true;
        _killed = true;
        if (!withCallbacks) return;
        Invoke(_onComplete, "OnComplete");
        Invoke(_onKill, "OnKill");
    }

    void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(e, what);
        }
    }

    void Report(Exception e, string what)
    {
        var rt = _system?.Runtime ?? EngineRuntime.Current;
        if (rt != null) rt.ReportException(e, $"tween {what} of {Target?.ToString() ?? GetType().Name}");
        else System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    static bool IsGone(object? o) => o switch
    {
        null => false,
        Component c => c.IsDestroyed,
        Transform t => t.gameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    // ---- What a kind of tween does ----

    /// <summary>The object whose value is written; a destroyed owner ends the tween.</summary>
    protected virtual object? Owner => null;

    /// <summary>Reads the start value (called once, when the delay is over).</summary>
    protected abstract void OnStartup();

    /// <summary>Writes the value at eased progress <paramref name="k"/> (may leave 0–1 for back and elastic curves).</summary>
    protected abstract void Apply(float k, int pass);

    /// <summary>The runtime's random source, for tweens that draw numbers.</summary>
    protected System.Random Random => (_system?.Runtime ?? EngineRuntime.CurrentOrThrow).Random;
}
