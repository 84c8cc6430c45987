namespace Brightspire.Game;

/// <summary>Rarity of a skin or of a piece of equipment, commonest first. Stored as a 32-bit integer.</summary>
public enum SkinRarely
{
    B = 0,
    A = 1,
    S = 2,
    SS = 3,
}
