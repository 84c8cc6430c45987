namespace Brightspire.Game;

// Where the level flow reads and records the player's progress: the game manager's player record and level list.
public sealed partial class RoomGenerator
{
    static GameManager? Manager => GameManager.HasInstance ? GameManager.Instance : null;

    /// <summary>The level being played (1-based).</summary>
    int CurrentLevel => Manager?.playerData.currentLevel ?? 1;

    /// <summary>Whether the level being played is the last of the level list: winning it does not move the level on.</summary>
    bool IsLastLevel => Manager is not { } m || m.playerData.currentLevel >= m.listLevelData.Count;

    /// <summary>Whether the player is still at the start of the first-time guide.</summary>
    static bool IsBeginner => Manager?.playerData.playerState == PlayerState.Beginer;

    /// <summary>A won or skipped level moves the level on and records it when it is newly reached.</summary>
    static void AdvanceLevel()
    {
        if (Manager is not { } m) return;
        m.playerData.currentLevel++;
        m.SetHighestLevelReached();
    }

    /// <summary>Saves the profile as the level ended (won, skipped or lost): a crash after this point loses nothing of the level.</summary>
    static void SaveLevelEnd()
    {
        if (Manager is { } m) m.SaveGameData();
    }
}
