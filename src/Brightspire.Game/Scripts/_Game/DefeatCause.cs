namespace Brightspire.Game;

/// <summary>What ended a lost level: an enemy (or the boss) stronger than the hero, or a weapon that took its HP to nothing.</summary>
public enum DefeatCause
{
    Enemy,
    Weapon,
}
