using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game;
using Brightspire.Game.Scenes;

namespace Brightspire.Hosting;

/// <summary>
/// Opens a started game on a chosen level (the --level option): the first scene has made the managers and loaded the
/// save, so the profile's current level is set now (kept within the levels there are), and the gameplay scene takes
/// the first scene's place before any frame runs.
/// </summary>
public static class LevelStart
{
    /// <summary>Points the profile at <paramref name="level"/> and loads the gameplay scene at once; returns the level chosen, or null without a profile.</summary>
    public static int? Open(GameHost host, int level)
    {
        host.Runtime.MakeCurrent();
        int? chosen = null;
        if (!GameManager.HasInstance)
        {
            Log.Error($"--level {level}: the game has no profile yet; the gameplay scene opens on the saved level");
        }
        else
        {
            chosen = GameplayScene.ChooseLevel(level);
            // The level chosen counts as reached, so the home screen's level selector stays within what was played.
            var record = GameManager.Instance.playerData;
            record.highestLevelReached = Math.Max(record.highestLevelReached, chosen.Value);
            if (chosen != level) Log.Warning($"--level {level}: the game has {GameManager.Instance.listLevelData.Count} levels; opening level {chosen}");
        }
        host.Runtime.LoadFirstScene(GameplayScene.Name);
        return chosen;
    }
}
