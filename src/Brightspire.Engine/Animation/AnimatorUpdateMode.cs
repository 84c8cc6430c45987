namespace Brightspire.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Unscaled time: plays on while the time scale is 0 (UI over an advertisement).</summary>
    UnscaledTime,
}
