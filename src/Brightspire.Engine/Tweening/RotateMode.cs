namespace Brightspire.Engine.Tweening;

/// <summary>How a rotation tween reaches its target angle about z.</summary>
public enum RotateMode
{
    /// <summary>The short way to the target orientation (never more than 180°).</summary>
    Fast,
    /// <summary>
    /// Through the whole difference between the present orientation (read in [0, 360)) and the target angle, never
    /// the short way: from 0 to −5760 turns sixteen times clockwise.
    /// </summary>
    FastBeyond360,
    /// <summary>The target is added to the present angle.</summary>
    LocalAxisAdd,
}
