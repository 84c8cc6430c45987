namespace Brightspire.Game;

/// <summary>Progress through the first-time guide; it only moves forward. Stored as a 32-bit integer.</summary>
public enum PlayerState
{
    Beginer = 0,
    EquipFirstSkin = 1,
    EquipFirstEquipment = 2,
    Gosu = 3,
}
