namespace Brightspire.Game.Services.Ads;

/// <summary>How the local ad services answer, so every path of the game's ad code can be tried.</summary>
public enum AdFillMode
{
    /// <summary>Every load fills and every show opens.</summary>
    Fill,
    /// <summary>Every load fails with no fill.</summary>
    NoFill,
    /// <summary>Loads fill, but every show fails to open.</summary>
    FailShow,
}
