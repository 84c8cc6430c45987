namespace Brightspire.Game;

// Level counters, the gacha roll counter and the daily reward day.
public partial class GameManager
{
    /// <summary>Every this many counted draws the gacha's draw is the guaranteed one.</summary>
    public const int GuaranteedRollEvery = 50;

    /// <summary>The character parameter sent with the level-up event: the game's version.</summary>
    public const string AnalyticsCharacter = "1.0.6";

    /// <summary>One level up while below the highest reached; whether a further step up is possible.</summary>
    public bool IncreaseLevel()
    {
        if (playerData.currentLevel >= playerData.highestLevelReached) return false;
        playerData.currentLevel++;
        return playerData.currentLevel < playerData.highestLevelReached;
    }

    /// <summary>One level down while at 2 or more; whether a further step down is possible.</summary>
    public bool DecreaseLevel()
    {
        if (playerData.currentLevel < 2) return false;
        playerData.currentLevel--;
        return playerData.currentLevel > 1;
    }

    /// <summary>
    /// Records a newly reached level (the current level above the highest so far) and reports it to analytics:
    /// "level_reached" with "level", then the level-up event with the character and level parameters.
    /// </summary>
    public void SetHighestLevelReached()
    {
        int level = playerData.currentLevel;
        if (level <= playerData.highestLevelReached) return;
        playerData.highestLevelReached = level;
        AnalyticsService.LogEvent("level_reached", ("level", level));
        AnalyticsService.LogEvent(AnalyticsService.EventLevelUp,
            (AnalyticsService.ParameterCharacter, AnalyticsCharacter),
            (AnalyticsService.ParameterLevel, level));
    }

    /// <summary>Counts one draw; true (and the counter back to 0) on every fiftieth.</summary>
    public bool UpdateRollCount()
    {
        int count = playerData.rollCount + 1;
        if (count >= GuaranteedRollEvery)
        {
            playerData.rollCount = 0;
            return true;
        }
        playerData.rollCount = count;
        return false;
    }

    public void ResetRollCount() => playerData.rollCount = 0;

    public int GetRollCount() => playerData.rollCount;

    /// <summary>The index of the next daily reward day.</summary>
    public int GetDay() => playerData.dayreward;

    public void SetDay(int day) => playerData.dayreward = day;
}
