namespace Brightspire.Game;

/// <summary>What a room of the tower holds.</summary>
public enum ItemType
{
    /// <summary>An empty room: entering it only widens the way.</summary>
    NoItem = 0,
    /// <summary>An enemy with HP.</summary>
    Enemy = 1,
    /// <summary>A weapon that adds its value to the hero's HP (a negative value subtracts).</summary>
    WeaponPlus = 2,
    /// <summary>A weapon that multiplies the hero's HP by its value, or divides it by the absolute value when negative.</summary>
    WeaponMulti = 3,
    /// <summary>A skin gift.</summary>
    Gift = 4,
    /// <summary>A princess inside the tower: reaching her ends the level.</summary>
    Princess = 5,
}
