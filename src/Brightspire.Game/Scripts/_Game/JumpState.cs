namespace Brightspire.Game;

/// <summary>The kind of a hero jump: which start hook it calls and where it lands.</summary>
public enum JumpState
{
    /// <summary>Into a tapped room, to its standing point; starts after a 0.5 s wait.</summary>
    ToRoom = 0,
    /// <summary>Over to the level's end target (0.5 to its left); freezes taps at once, starts after a 0.5 s wait.</summary>
    ToBoss = 1,
    /// <summary>A hop by the given distance on x, with the jump-back pose.</summary>
    Backward = 2,
    /// <summary>The fall into the start room at a level's opening.</summary>
    Falling = 3,
    /// <summary>A hop by the given distance on x.</summary>
    Foward = 4,
}
