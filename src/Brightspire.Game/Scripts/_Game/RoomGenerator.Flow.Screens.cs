using Brightspire.Engine.UI;

namespace Brightspire.Game;

// The level scene's screens that the level flow slides and refreshes, and the buttons of a level in play.
public sealed partial class RoomGenerator
{
    /// <summary>
    /// The hero's ending has begun (a won final fight, the treasure or the princess reached, or a lost fight): the
    /// level's own buttons close, so that no advertisement is asked for a level whose outcome is known.
    /// </summary>
    public void DecideLevel()
    {
        IsLevelDecided = true;
        OpenLevelButtons(false);
    }

    void OpenLevelButtons(bool open)
    {
        for (int i = 0; i < levelButtons.Count; i++) levelButtons[i].interactable = open;
    }

    /// <summary>The hero's losing routine has begun: the level is decided, lost to <paramref name="cause"/>.</summary>
    public void DecideDefeat(DefeatCause cause)
    {
        LostTo = cause;
        DecideLevel();
    }

    void ShowEndTitle(bool skipped)
    {
        if (endPanelTitle != null) endPanelTitle.text = skipped ? skippedTitle : wonTitle;
    }

    void ShowDefeatMessage()
    {
        if (defeatMessage != null) defeatMessage.text = LostTo == DefeatCause.Weapon ? weaponDefeatText : enemyDefeatText;
    }

    private partial void SlideLevelScreenOut() => uiAnimation?.FadeOut();

    private partial void SlideLevelScreenIn() => uiAnimation?.FadeIn();

    // A level built without the counters bar (a test's tower alone) has no level title to refresh.
    private partial void RefreshLevelText() => GameSharedUI.Instance?.UpdateLevelText();
}
