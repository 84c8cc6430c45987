namespace Brightspire.Game;

/// <summary>The input gate of a level.</summary>
public enum GameState
{
    /// <summary>Touches are ignored.</summary>
    Freeze = 0,
    /// <summary>Touches are handled.</summary>
    Playing = 1,
}
