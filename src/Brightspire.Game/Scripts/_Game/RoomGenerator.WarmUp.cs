using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;

namespace Brightspire.Game;

public sealed partial class RoomGenerator
{
    /// <summary>
    /// Builds the largest level of the list once and clears it again, while the scene is being made (nothing of it is
    /// ever drawn), so that the first tower the player reaches is built with code that has run and templates that
    /// are made, out of rooms and contents already kept. The profile's level is left as it was. Nothing when no rooms
    /// are kept. It is built even when the level to play is the largest: the first build of a process costs tens of
    /// milliseconds of first-run work (type set-up, the resets' copy methods, the first walls), which would otherwise
    /// fall on the player's first tower; the real build after it costs what any later build does.
    /// </summary>
    void BuildLargestOnce()
    {
        if (Pool == null || GameManager.Instance is not { } manager) return;
        int largest = LargestLevel(manager.listLevelData);
        int current = manager.playerData.currentLevel;
        if (largest < 0) return;
        manager.playerData.currentLevel = largest + 1;
        try
        {
            GenerateLevel();
            BindAnimators();
            ClearRoom();
        }
        finally
        {
            manager.playerData.currentLevel = current;
        }
    }

    /// <summary>The index of the level with the most rooms (the first of equals), or -1 for an empty list.</summary>
    internal static int LargestLevel(List<LevelData> levels)
    {
        int largest = -1;
        for (int i = 0; i < levels.Count; i++)
            if (largest < 0 || levels[i].numberOfColumn * levels[i].numberOfRow > levels[largest].numberOfColumn * levels[largest].numberOfRow) largest = i;
        return largest;
    }

    // Binds the state machines of every content and of the end target, as their first frame would: each kept copy
    // then has its binding's storage, and every state machine is made ready to play.
    void BindAnimators()
    {
        foreach (var room in roomInfoDictionary)
            if (room._spawnedObject is { } content) Bind(content);
        if ((_spawnedBoss ?? _spawnedPricess ?? _spawnedTreasure) is { } target) Bind(target);

        static void Bind(GameObject content)
        {
            foreach (var animator in content.GetComponentsInChildren<Animator>(true)) animator.Rebind();
        }
    }
}
