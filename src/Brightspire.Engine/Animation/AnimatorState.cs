namespace Brightspire.Engine.Animation;

/// <summary>
/// One state of an animator: a clip of <see cref="length"/> seconds that loops or plays once, optionally followed by
/// <see cref="next"/> when it ends; its timed events, its pose tracks and its transitions. Settings chain.
/// </summary>
public sealed class AnimatorState
{
    readonly AnimatorController _owner;
    readonly List<AnimationEvent> _events = new();
    readonly List<AnimationTrack> _tracks = new();
    readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController owner, string name, float length, bool loop)
    {
        _owner = owner;
        this.name = name;
        this.length = Math.Max(length, 0f);
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }
    public bool loop { get; private set; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float speed { get; private set; } = 1f;

    /// <summary>The state that follows when a pass of a state that does not loop ends; null to stay on the last pose.</summary>
    public string? next { get; private set; }

    public IReadOnlyList<AnimationEvent> events => _events;
    public IReadOnlyList<AnimationTrack> tracks => _tracks;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public AnimatorState Loop(bool value = true) { Edit(); loop = value; return this; }

    public AnimatorState Speed(float value) { Edit(); speed = Math.Max(value, 0f); return this; }

    /// <summary>Goes on to <paramref name="state"/> when a pass ends.</summary>
    public AnimatorState Then(string state) { Edit(); next = state; return this; }

    /// <summary>Calls <paramref name="function"/> <paramref name="seconds"/> into the state.</summary>
    public AnimatorState Event(float seconds, string function) => AddEvent(seconds, false, function, AnimationEventArgument.None, null, 0, 0f);

    public AnimatorState Event(float seconds, string function, string argument) => AddEvent(seconds, false, function, AnimationEventArgument.String, argument, 0, 0f);

    public AnimatorState Event(float seconds, string function, int argument) => AddEvent(seconds, false, function, AnimationEventArgument.Int, null, argument, 0f);

    public AnimatorState Event(float seconds, string function, float argument) => AddEvent(seconds, false, function, AnimationEventArgument.Float, null, 0, argument);

    /// <summary>Calls <paramref name="function"/> at a share (0–1) of the state's length.</summary>
    public AnimatorState EventAtNormalized(float normalizedTime, string function) =>
        AddEvent(normalizedTime, true, function, AnimationEventArgument.None, null, 0, 0f);

    public AnimatorState EventAtNormalized(float normalizedTime, string function, string argument) =>
        AddEvent(normalizedTime, true, function, AnimationEventArgument.String, argument, 0, 0f);

    /// <summary>Drives <paramref name="property"/> of the part at <paramref name="path"/> through the key frames (times in seconds).</summary>
    public AnimatorState Track(string path, PoseProperty property, params Keyframe[] keys)
    {
        Edit();
        _tracks.Add(new AnimationTrack(path, property, new KeyframeCurve(keys)));
        return this;
    }

    /// <summary>Drives both scale axes of a part with the same keys.</summary>
    public AnimatorState ScaleTrack(string path, params Keyframe[] keys) =>
        Track(path, PoseProperty.ScaleX, keys).Track(path, PoseProperty.ScaleY, keys);

    /// <summary>Adds a transition out of this state; give it an exit time or conditions (or both).</summary>
    public AnimatorTransition AddTransition(string destination, params AnimatorCondition[] conditions)
    {
        Edit();
        var t = new AnimatorTransition(destination, conditions);
        _transitions.Add(t);
        return t;
    }

    AnimatorState AddEvent(float time, bool normalized, string function, AnimationEventArgument arg, string? s, int i, float f)
    {
        Edit();
        _events.Add(new AnimationEvent(Math.Max(time, 0f), normalized, function, arg, s, i, f));
        return this;
    }

    void Edit() => _owner.ThrowIfFrozen();

    // ---- Resolved when the controller is frozen ----

    internal AnimationEvent[] SortedEvents = Array.Empty<AnimationEvent>();
    internal AnimatorTransition[] FrozenTransitions = Array.Empty<AnimatorTransition>();
    internal AnimationTrack[] FrozenTracks = Array.Empty<AnimationTrack>();
    internal int Index;

    internal void Freeze()
    {
        foreach (var e in _events)
        {
            double s = e.isNormalized ? e.time * (double)length : e.time;
            // One pass of a loop covers [0, length): an event at its very end is the start of the next pass.
            if (loop && length > 0f) s = s >= length ? s % length : s;
            else s = Math.Min(s, length);
            e.Seconds = s;
        }
        SortedEvents = _events.OrderBy(static e => e.Seconds).ToArray();
        var list = new List<AnimatorTransition>(_transitions);
        if (next != null) list.Add(new AnimatorTransition(next, Array.Empty<AnimatorCondition>()).WithExitTime(1f));
        FrozenTransitions = list.ToArray();
        FrozenTracks = _tracks.ToArray();
    }
}
