namespace Brightspire.Game;

// Where the keep under the end target reaches: the hero stands on its walk through the whole end of the level.
public sealed partial class RoomGenerator
{
    /// <summary>
    /// How far left of the end target the keep's walk reaches (world units): past where the hero reels back from the
    /// boss's strike (1.5 left of the target), with room for its feet.
    /// </summary>
    public const float KeepReachLeft = 1.7f;

    /// <summary>Room the hero's feet need on the keep's walk, from its middle to the walk's left end (world units).</summary>
    public const float KeepFooting = 0.2f;

    /// <summary>The left end of the keep's walk (world x): <see cref="KeepReachLeft"/> left of the target, never past the tower's left wall.</summary>
    public float KeepLeft => Math.Max(-cellSize / 2f, bossPosition.X - KeepReachLeft);

    /// <summary>The right end of the keep's walk (world x): the right edge of the column under the target.</summary>
    public float KeepRight => bossPosition.X + cellSize / 2f;
}
