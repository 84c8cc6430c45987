namespace Brightspire.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="destination"/> when every condition holds and, with an
/// exit time, once the state's normalised time has reached it. Transitions are instant.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions;

    internal AnimatorTransition(string destination, AnimatorCondition[] conditions)
    {
        this.destination = destination;
        _conditions = new List<AnimatorCondition>(conditions);
    }

    public string destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Normalised time of the source state (1 = the end of its first pass) before which it cannot fire; null for none.</summary>
    public float? exitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may fire while already in its destination (off by default).</summary>
    public bool canTransitionToSelf { get; private set; }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        exitTime = Math.Max(normalizedTime, 0f);
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        return this;
    }

    public AnimatorTransition When(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }

    // Resolved when the controller is frozen.
    internal int DestinationIndex = -1;
    internal int[] ParameterIndices = Array.Empty<int>();
    internal bool Valid;
}
