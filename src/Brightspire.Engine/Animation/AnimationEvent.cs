namespace Brightspire.Engine.Animation;

/// <summary>What an animation event hands to the method it calls.</summary>
public enum AnimationEventArgument { None, String, Int, Float }

/// <summary>
/// A call at a time of a state: the method <see cref="functionName"/> of the behaviours on the animator's object,
/// or, when none there has it, on the nearest parent that has one (the actor). The method takes no argument or
/// the event's one string, int or float.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, bool normalized, string functionName, AnimationEventArgument argument, string? stringParameter, int intParameter, float floatParameter)
    {
        this.time = time;
        isNormalized = normalized;
        this.functionName = functionName;
        this.argument = argument;
        this.stringParameter = stringParameter;
        this.intParameter = intParameter;
        this.floatParameter = floatParameter;
    }

    /// <summary>When it fires: seconds into the state, or a share of the state's length when <see cref="isNormalized"/>.</summary>
    public float time { get; }
    public bool isNormalized { get; }
    public string functionName { get; }
    public AnimationEventArgument argument { get; }
    public string? stringParameter { get; }
    public int intParameter { get; }
    public float floatParameter { get; }

    // Resolved when the controller is frozen: seconds into one pass, and the event's place among all of them.
    internal double Seconds;
    internal int Index;
}
