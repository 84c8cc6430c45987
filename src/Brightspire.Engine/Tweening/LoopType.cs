namespace Brightspire.Engine.Tweening;

/// <summary>How a looping tween starts each pass after the first.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,
    /// <summary>Passes go forth and back.</summary>
    Yoyo,
}
