namespace Brightspire.Game;

// Where the level flow reads and records the player's progress.
public sealed partial class RoomGenerator
{
    /// <summary>
    /// The player's progress as the level flow changes it: the level moves on after a won or skipped level, a newly
    /// reached level is recorded, and the first-time guide is asked about. The scene's profile provides it.
    /// </summary>
    public interface IProgress
    {
        /// <summary>Moves the current level on by one.</summary>
        void AdvanceLevel();

        /// <summary>Records the current level when it is above the highest reached so far.</summary>
        void SetHighestLevelReached();

        /// <summary>Whether the player is still at the start of the first-time guide.</summary>
        bool IsBeginner { get; }

        /// <summary>Asks the home screen to open the inventory once when it is next shown.</summary>
        void NavigateToInventory();
    }

    /// <summary>The profile's progress side, when it has one.</summary>
    static IProgress? Progress => Profile as IProgress;

    /// <summary>The level being played (1-based).</summary>
    int CurrentLevel => Profile?.CurrentLevel ?? 1;

    /// <summary>Whether the level being played is the last of the level list: winning it does not move the level on.</summary>
    bool IsLastLevel => Profile == null || CurrentLevel >= Profile.Levels.Count;

    void AdvanceLevel()
    {
        Progress?.AdvanceLevel();
        Progress?.SetHighestLevelReached();
    }
}
