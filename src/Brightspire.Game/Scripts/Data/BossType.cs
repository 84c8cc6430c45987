namespace Brightspire.Game;

/// <summary>What ends a level, above the tower.</summary>
public enum BossType
{
    None = 0,
    /// <summary>A treasure chest.</summary>
    Treasure = 1,
    /// <summary>A giant boss with HP.</summary>
    Monster = 2,
    /// <summary>A princess held by the boss.</summary>
    Princess = 3,
}
