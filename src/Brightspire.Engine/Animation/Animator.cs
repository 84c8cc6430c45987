using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one layer (layer 0), instant transitions, timed events
/// and pose tracks. Stepped by the <see cref="AnimationSystem"/> once a frame before the every-frame calls, so a
/// trigger set in an Update changes the state on the next frame. Parameters, the default state and the part
/// bindings are set up on first use. Disabling the animator or deactivating its object sends it back to the
/// default state with default parameters (unless <see cref="keepAnimatorStateOnDisable"/>), so hiding and showing
/// an object replays its animation.
/// </summary>
public sealed partial class Animator : Behaviour, ISteppedMember
{
    struct ParamValue
    {
        public float F;
        public int I;
        public bool B;
    }

    AnimatorController? _controller;
    [InstanceState] ParamValue[] _params = Array.Empty<ParamValue>();
    [InstanceState] PoseBinding? _pose;
    [InstanceState] EventReceivers? _receivers;
    AnimatorState? _state;
    double _time;
    bool _fresh, _bound;
    int _version;
    HashSet<string>? _warned;
    int ISteppedMember.SteppedIndex { get; set; } = -1;

    /// <summary>Multiplies the time of every state.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keep the state and parameters when disabled, instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>The state machine played; changing it starts over in its default state.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
            _state = null;
        }
    }

    // ---- Parameters ----

    public void SetTrigger(string name)
    {
        int i = Lookup(name, AnimatorParameterType.Trigger);
        if (i >= 0) _params[i].B = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Lookup(name, AnimatorParameterType.Trigger);
        if (i >= 0) _params[i].B = false;
    }

    public void SetBool(string name, bool value)
    {
        int i = Lookup(name, AnimatorParameterType.Bool);
        if (i >= 0) _params[i].B = value;
    }

    public bool GetBool(string name)
    {
        int i = Lookup(name, AnimatorParameterType.Bool);
        return i >= 0 && _params[i].B;
    }

    public void SetInteger(string name, int value)
    {
        int i = Lookup(name, AnimatorParameterType.Int);
        if (i >= 0) _params[i].I = value;
    }

    public int GetInteger(string name)
    {
        int i = Lookup(name, AnimatorParameterType.Int);
        return i >= 0 ? _params[i].I : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Lookup(name, AnimatorParameterType.Float);
        if (i >= 0) _params[i].F = value;
    }

    public float GetFloat(string name)
    {
        int i = Lookup(name, AnimatorParameterType.Float);
        return i >= 0 ? _params[i].F : 0f;
    }

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Lookup(name, AnimatorParameterType.Trigger);
        return i >= 0 && _params[i].B;
    }

    // ---- States ----

    /// <summary>Jumps to <paramref name="stateName"/> now, at a share of its length; its events from there on fire as it plays.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsureBound()) return;
        if (!_controller!.StateIndex.TryGetValue(stateName, out int index))
        {
            WarnOnce("state:" + stateName, $"Animator on \"{gameObject.GetPath()}\": controller \"{_controller.name}\" has no state \"{stateName}\"");
            return;
        }
        Enter(index);
        _time = Math.Max(normalizedTime, 0f) * (double)_state!.length;
    }

    /// <summary>The current state's name on layer 0 ("" without a controller).</summary>
    public string GetCurrentStateName(int layer = 0)
    {
        EnsureBound();
        return _state?.name ?? "";
    }

    public bool IsInState(string stateName) => string.Equals(GetCurrentStateName(), stateName, StringComparison.Ordinal);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBound();
        return _state == null
            ? new AnimatorStateInfo("", 0f, 0f, false, 0f)
            : new AnimatorStateInfo(_state.name, normalizedTime, _state.length, _state.loop, _state.speed);
    }

    /// <summary>Passes of the current state played (see <see cref="AnimatorStateInfo.normalizedTime"/>).</summary>
    public float normalizedTime => _state == null ? 0f : _state.length > 0f ? (float)(_time / _state.length) : 1f;

    /// <summary>Seconds of state time played in the current state.</summary>
    public float stateTime => (float)_time;

    public bool HasState(string stateName) => EnsureBound() && _controller!.StateIndex.ContainsKey(stateName);

    /// <summary>Finds the animated parts again and takes their present pose as rest; starts over in the default state.</summary>
    public void Rebind()
    {
        _bound = false;
        EnsureBound();
    }

    // ---- Life ----

    protected internal override void OnEnable() => AnimationSystem.For(gameObject.Runtime).Register(this);

    protected internal override void OnDisable()
    {
        if (IsAttached && gameObject.IsLive) AnimationSystem.For(gameObject.Runtime).Unregister(this);
        if (!keepAnimatorStateOnDisable && _bound) ResetToDefaults();
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        ((ISteppedMember)this).SteppedIndex = -1;
        _bound = false;
        _state = null;
        _pose = null;
        _receivers = null;
        _params = Array.Empty<ParamValue>();
        _warned = null;
    }

    // A kept copy binds again on first use, as a fresh copy does, into the storage it already has.
    private protected override void OnReset()
    {
        StartLifeOver();
        ((ISteppedMember)this).SteppedIndex = -1;
        _bound = false;
        _state = null;
        _warned = null;
    }

    bool EnsureBound()
    {
        if (_bound) return _state != null;
        if (_controller == null)
        {
            WarnOnce("controller", $"Animator on \"{(IsAttached ? gameObject.GetPath() : "?")}\" has no controller");
            return false;
        }
        _controller.Freeze();
        _bound = true;
        // A binding made before (a rebind, or a kept copy's) is made again in its own storage when it fits.
        if (_params.Length != _controller.FrozenParameters.Length) _params = new ParamValue[_controller.FrozenParameters.Length];
        if (_pose != null && _pose.Fits(_controller)) _pose.Bind(gameObject);
        else _pose = new PoseBinding(_controller, gameObject);
        if (_receivers != null && _receivers.Count == _controller.EventCount) _receivers.Clear();
        else _receivers = new EventReceivers(_controller.EventCount);
        if (_controller.FrozenStates.Length == 0)
        {
            WarnOnce("states", $"Animator on \"{gameObject.GetPath()}\": controller \"{_controller.name}\" has no states");
            _state = null;
            return false;
        }
        ResetToDefaults();
        return true;
    }

    void ResetToDefaults()
    {
        var ps = _controller!.FrozenParameters;
        for (int i = 0; i < ps.Length; i++) _params[i] = new ParamValue { F = ps[i].defaultFloat, I = ps[i].defaultInt, B = ps[i].defaultBool };
        if (_controller.FrozenStates.Length > 0) Enter(_controller.DefaultStateIndex);
    }

    int Lookup(string name, AnimatorParameterType type)
    {
        if (!EnsureBound() && _controller == null) return -1;
        if (!_controller!.ParameterIndex.TryGetValue(name, out int i))
        {
            WarnOnce("param:" + name, $"Animator on \"{gameObject.GetPath()}\": parameter \"{name}\" does not exist");
            return -1;
        }
        if (_controller.FrozenParameters[i].type != type)
        {
            WarnOnce("type:" + name, $"Animator on \"{gameObject.GetPath()}\": parameter \"{name}\" is a {_controller.FrozenParameters[i].type}, not a {type}");
            return -1;
        }
        return i;
    }

    void WarnOnce(string key, string line)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warning(line);
    }

    internal void Report(Exception e, string what)
    {
        if (IsAttached && gameObject.IsLive) gameObject.Runtime.ReportException(e, $"{what} on \"{gameObject.GetPath()}\"");
        else Log.Error($"Exception in {what}: {e.Message}");
    }
}
