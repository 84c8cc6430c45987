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
    readonly Func<IReadOnlyList<LevelData>?> _override;
    readonly Func<IReadOnlyList<LevelData>> _fallback;

    /// <param name="levels">A level list that replaces the manager's, when it gives one.</param>
    /// <param name="fallback">The level list when neither gives one.</param>
    public PlayerLevels(Func<IReadOnlyList<LevelData>?> levels, Func<IReadOnlyList<LevelData>> fallback)
    {
        _override = levels;
        _fallback = fallback;
    }

    static GameManager? Manager => GameManager.HasInstance ? GameManager.Instance : null;

    public int CurrentLevel => Manager?.playerData.currentLevel ?? 1;

    /// <summary>The level list: the one set over the manager's, else the manager's, else the fallback.</summary>
    public IReadOnlyList<LevelData> Levels =>
        _override() ?? (Manager?.listLevelData is { Count: > 0 } list ? list : _fallback());

    public int PlayerPower => Manager?.GetPlayerPower() ?? 0;

    /// <summary>The hero of the worn skin: the catalog entry's, or the starting skin's when the catalog has none.</summary>
    public Template? HeroTemplate
    {
        get
        {
            var m = Manager;
            return m?.skinData.FindById(m.playerData.currentSkin)?.skinPrefab ?? GameplayTemplates.Shared.Hero(1);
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
