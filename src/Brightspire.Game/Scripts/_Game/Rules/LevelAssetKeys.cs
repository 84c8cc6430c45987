namespace Brightspire.Game.Rules;

/// <summary>
/// The keys a level file may use for its actors and displays. Enemy keys name the art of the enemy kinds and the
/// minibosses; weapon pictures name the tower's weapon art ("plus" is tower/weapon_plus).
/// </summary>
public static class LevelAssetKeys
{
    public static readonly IReadOnlyList<string> Enemies =
        ["slime", "goblin", "skeleton", "bat", "orc", "mushroom", "wolf", "ghost", "miniboss_ogre", "miniboss_knight"];

    public static readonly IReadOnlyList<string> Bosses = ["boss_dragon", "boss_golem", "boss_demon"];

    public static readonly IReadOnlyList<string> Princesses = ["princess"];

    /// <summary>Weapon displays: one for adding weapons, one for multiplying ones.</summary>
    public static readonly IReadOnlyList<string> Weapons = ["plus", "multi"];

    public static readonly IReadOnlyList<string> Gifts = ["gift"];

    /// <summary>Weapon pictures.</summary>
    public static readonly IReadOnlyList<string> Previews = ["plus", "minus", "multi", "divide"];

    public const string DefaultPrincess = "princess";
    public const string DefaultGift = "gift";

    /// <summary>The display a weapon room uses when its file names none.</summary>
    public static string DefaultWeapon(ItemType kind) => kind == ItemType.WeaponMulti ? "multi" : "plus";

    /// <summary>The picture a weapon room shows when its file names none: by kind and by the value's sign.</summary>
    public static string DefaultPreview(ItemType kind, int value) => kind == ItemType.WeaponMulti
        ? (value < 0 ? "divide" : "multi")
        : (value < 0 ? "minus" : "plus");
}
