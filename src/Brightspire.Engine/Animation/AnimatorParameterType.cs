namespace Brightspire.Engine.Animation;

/// <summary>The kind of an animator parameter. A trigger is a flag that the transition it fires clears.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
