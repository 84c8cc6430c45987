using Brightspire.Engine.Core;
using Brightspire.Game.Scenes.Templates;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The level scene's profile in play: the current level, the power and the worn skin come from the running
/// <see cref="GameManager"/>, and the level flow's progress goes back into its player record. Read when used, so
/// it serves a scene whose manager wakes after the scene is built. Without a manager it plays level 1 at power 0.
/// </summary>
public sealed class PlayerLevels : RoomGenerator.IProfile, RoomGenerator.IProgress
{
    readonly Func<IReadOnlyList<LevelData>> _levels;

    /// <param name="levels">The level list, in play order.</param>
    public PlayerLevels(Func<IReadOnlyList<LevelData>> levels) => _levels = levels;

    static GameManager? Manager => GameManager.HasInstance ? GameManager.Instance : null;

    public int CurrentLevel => Manager?.playerData.currentLevel ?? 1;

    public IReadOnlyList<LevelData> Levels => _levels();

    public int PlayerPower => Manager?.GetPlayerPower() ?? 0;

    /// <summary>The hero of the worn skin (the starting skin's when the catalog does not know it).</summary>
    public Template? HeroTemplate
    {
        get
        {
            var m = Manager;
            var art = m?.skinData.FindById(m.playerData.currentSkin)?.artKey;
            return string.IsNullOrEmpty(art) ? GameplayTemplates.Shared.Hero(1) : GameplayTemplates.Shared.HeroOfArt(art);
        }
    }

    public void AdvanceLevel()
    {
        if (Manager is { } m) m.playerData.currentLevel++;
    }

    public void SetHighestLevelReached() => Manager?.SetHighestLevelReached();

    public bool IsBeginner => Manager?.playerData.playerState == PlayerState.Beginer;

    public void NavigateToInventory()
    {
        if (Manager is { } m) m.shouldNavigateInventory = true;
    }
}
