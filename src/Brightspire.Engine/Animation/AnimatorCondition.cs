namespace Brightspire.Engine.Animation;

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0f)
{
    /// <summary>The trigger is set (the transition that it fires clears it).</summary>
    public static AnimatorCondition Trigger(string name) => new(name, ConditionMode.If);

    public static AnimatorCondition IsTrue(string name) => new(name, ConditionMode.If);

    public static AnimatorCondition IsFalse(string name) => new(name, ConditionMode.IfNot);

    public static AnimatorCondition Greater(string name, float threshold) => new(name, ConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string name, float threshold) => new(name, ConditionMode.Less, threshold);

    public static AnimatorCondition IntEquals(string name, int value) => new(name, ConditionMode.Equals, value);

    public static AnimatorCondition IntNotEqual(string name, int value) => new(name, ConditionMode.NotEqual, value);
}
