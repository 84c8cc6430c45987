/*
 * Holds a state machine that is built by name and then turned into index-based arrays for
 * playback. The Add methods collect states, parameters and transitions in lists, refusing
 * duplicate state and parameter names but leaving references between them unchecked. An animator
 * calls Freeze when it binds, which numbers everything, assigns each track a pose slot and
 * resolves every transition. From then on animators read the frozen arrays and keep their own time
 * and parameter values, so one controller can serve many of them.
 */
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Engine.Animation;

/// <summary>
/// The description of a state machine, shared by every animator that uses it: parameters, states (the first added
/// is the default unless <see cref="SetDefaultState"/> says otherwise) and transitions from any state. Built by code;
/// frozen the first time an animator uses it, after which it cannot change. A transition to an unknown state or
/// on an unknown or ill-typed parameter is logged once and left out.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorTransition> _anyState = new();
    /// <summary>
    /// Null means that the state at index 0 is the default.
    /// </summary>
    string? _defaultState;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>Adds a state of <paramref name="length"/> seconds.</summary>
    public AnimatorState AddState(string stateName, float length, bool loop = false)
    {
        ThrowIfFrozen();
        // Names must be unique because StateIndex maps each name to one index, and a second entry
        // would replace the first.
        if (_states.Exists(s => s.name == stateName)) throw new ArgumentException($"controller \"{name}\" already has a state \"{stateName}\"");
        var state = new AnimatorState(this, stateName, length, loop);
        _states.Add(state);
        return state;
    }

    public AnimatorController SetDefaultState(string stateName)
    {
        ThrowIfFrozen();
        // The name is looked up only when freezing, so the default may be chosen before its state
        // is added.
        _defaultState = stateName;
        return this;
    }

    public AnimatorController AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorParameterType.Trigger, 0f, 0, false);

    public AnimatorController AddBool(string parameterName, bool defaultValue = false) => AddParameter(parameterName, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorController AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) => AddParameter(parameterName, AnimatorParameterType.Float, defaultValue, 0, false);

    /// <summary>A transition that can fire from whichever state is current; these are tried before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination, params AnimatorCondition[] conditions)
    {
        ThrowIfFrozen();
        // The destination is resolved when freezing, so it may name a state that is added later.
        var t = new AnimatorTransition(destination, conditions);
        _anyState.Add(t);
        return t;
    }

    /// <summary>
    /// Each typed Add method fills the default that matches its type and leaves the others at zero
    /// or false.
    /// </summary>
    AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float f, int i, bool b)
    {
        ThrowIfFrozen();
        if (_parameters.Exists(p => p.name == parameterName)) throw new ArgumentException($"controller \"{name}\" already has a parameter \"{parameterName}\"");
        _parameters.Add(new AnimatorParameter(parameterName, type, f, i, b));
        return this;
    }

    internal void ThrowIfFrozen()
    {
        if (Frozen) throw new InvalidOperationException($"controller \"{name}\" is in use and can no longer change");
    }

    // ---- Frozen form, read by animators ----

    internal bool Frozen => Volatile.Read(ref _frozen);
    /// <summary>
    /// Written once, inside the lock, after the frozen form is built.
    /// </summary>
    bool _frozen;
    readonly object _freezeGate = new();
    internal readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    internal AnimatorState[] FrozenStates = Array.Empty<AnimatorState>();
    internal AnimatorParameter[] FrozenParameters = Array.Empty<AnimatorParameter>();
    internal AnimatorTransition[] FrozenAnyState = Array.Empty<AnimatorTransition>();
    internal int DefaultStateIndex;
    /// <summary>
    /// Total over all states; animators size their event receivers by it, and each event's Index
    /// lies below it.
    /// </summary>
    internal int EventCount;
    /// <summary>Paths of the animated parts, and per part the properties some state drives.</summary>
    internal string[] PartPaths = Array.Empty<string>();
    /// <summary>
    /// One flag for each slot, so its length is PartPaths.Length * SlotsPerPart.
    /// </summary>
    internal bool[] AnimatedSlots = Array.Empty<bool>();

    /// <summary>
    /// Must stay above the highest PoseProperty value, or one part's slots would run into the next
    /// part's.
    /// </summary>
    internal const int SlotsPerPart = 9;

    // Games on several threads may share a controller (templates are shared): the first to use it builds the frozen
    // form under a lock, and it is published as frozen only once it is complete.
    internal void Freeze()
    {
        if (Frozen) return;
        lock (_freezeGate)
        {
            // A thread that waited for the lock finds the work done here; building twice would
            // number the events again from the old EventCount.
            if (_frozen) return;
            FreezeNow();
            // The volatile write comes last, so a thread that reads true without the lock also
            // sees the filled arrays and dictionaries.
            Volatile.Write(ref _frozen, true);
        }
    }

    void FreezeNow()
    {
        // States and parameters are all indexed before any transition is resolved, since a
        // transition may lead to a state that comes later in the list.
        FrozenStates = _states.ToArray();
        FrozenParameters = _parameters.ToArray();
        for (int i = 0; i < FrozenStates.Length; i++)
        {
            StateIndex[FrozenStates[i].name] = i;
            FrozenStates[i].Index = i;
        }
        for (int i = 0; i < FrozenParameters.Length; i++) ParameterIndex[FrozenParameters[i].name] = i;
        // Without a chosen default the index stays 0. With no states at all that index points
        // nowhere, so animators check the length of FrozenStates before using it.
        if (_defaultState != null && !StateIndex.TryGetValue(_defaultState, out DefaultStateIndex))
        {
            Log.Warning($"Animator controller \"{name}\": no default state \"{_defaultState}\"; the first state is used");
            DefaultStateIndex = 0;
        }

        var parts = new List<string>();
        var animated = new List<bool>();
        foreach (var state in FrozenStates)
        {
            // Must run before the loops below, which read the state's frozen arrays.
            state.Freeze();
            foreach (var t in state.FrozenTransitions) Resolve(t, state.name);
            // Numbering runs on across states: with two events in the first state and three in the
            // second, they get 0 to 1 and 2 to 4, and EventCount ends at 5.
            foreach (var e in state.SortedEvents) e.Index = EventCount++;
            foreach (var track in state.FrozenTracks)
            {
                // Tracks with the same path share one part, whichever state they belong to, so a
                // property keeps the same slot across states.
                int part = parts.IndexOf(track.path);
                if (part < 0)
                {
                    part = parts.Count;
                    parts.Add(track.path);
                    for (int k = 0; k < SlotsPerPart; k++) animated.Add(false);
                }
                // For example, part 1 with a property of value 4 gets slot 1 * 9 + 4 = 13.
                track.Slot = part * SlotsPerPart + (int)track.property;
                animated[track.Slot] = true;
            }
        }
        FrozenAnyState = _anyState.ToArray();
        foreach (var t in FrozenAnyState) Resolve(t, null);
        PartPaths = parts.ToArray();
        AnimatedSlots = animated.ToArray();
    }

    /// <summary>
    /// Turns the names in a transition into indices. Valid becomes true only after every check has
    /// passed; each early return leaves it false, and animators skip such transitions during
    /// playback.
    /// </summary>
    void Resolve(AnimatorTransition t, string? from)
    {
        string where = from == null ? $"a transition from any state to \"{t.destination}\"" : $"the transition from \"{from}\" to \"{t.destination}\"";
        t.Valid = false;
        if (!StateIndex.TryGetValue(t.destination, out t.DestinationIndex))
        {
            Log.Warning($"Animator controller \"{name}\": {where} leads to no state; it is left out");
            return;
        }
        // An empty condition list counts as holding, so without an exit time the transition would
        // be taken as soon as it was tried. With an exit time alone it is allowed and waits for
        // that time.
        if (t.conditions.Count == 0 && t.exitTime == null)
        {
            Log.Warning($"Animator controller \"{name}\": {where} has neither conditions nor an exit time; it is left out");
            return;
        }
        // Runs parallel to the conditions: entry i is the parameter index that condition i tests.
        var indices = new int[t.conditions.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            var c = t.conditions[i];
            if (!ParameterIndex.TryGetValue(c.parameter, out indices[i]))
            {
                Log.Warning($"Animator controller \"{name}\": {where} tests the unknown parameter \"{c.parameter}\"; it is left out");
                return;
            }
            if (!Fits(FrozenParameters[indices[i]].type, c.mode))
            {
                Log.Warning($"Animator controller \"{name}\": {where} tests {FrozenParameters[indices[i]].type} \"{c.parameter}\" with {c.mode}; it is left out");
                return;
            }
        }
        t.ParameterIndices = indices;
        t.Valid = true;
    }

    /// <summary>
    /// Decides which tests make sense for a type, matching how Animator.Holds reads the values.
    /// Equals and NotEqual compare only the integer field, so floats, handled by the last arm,
    /// accept just Greater and Less. A trigger can be tested only for being set.
    /// </summary>
    static bool Fits(AnimatorParameterType type, ConditionMode mode) => type switch
    {
        AnimatorParameterType.Trigger => mode == ConditionMode.If,
        AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
        AnimatorParameterType.Int => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
        _ => mode is ConditionMode.Greater or ConditionMode.Less,
    };
}
