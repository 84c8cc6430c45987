using Brightspire.Engine.UI;

namespace Brightspire.Game;

// The level scene's screens that the level flow slides and refreshes, and the buttons of a level in play.
public sealed partial class RoomGenerator
{
    /// <summary>The level screen slid out when a level ends and in when the next one starts (set in the scene).</summary>
    public UI_Animator_Control? uiAnimation;

    /// <summary>
    /// The buttons of a level in play (the skip and the power doubling, set in the scene): tappable from the start of
    /// a level until its outcome is decided (the last fight won or lost) or it ends, and not again until the next starts.
    /// </summary>
    public List<Button> levelButtons = new();

    /// <summary>Whether the level's outcome is decided: its ending plays and its own buttons are closed.</summary>
    public bool IsLevelDecided { get; private set; }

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

    partial void SlideLevelScreenOut() => uiAnimation?.FadeOut();

    partial void SlideLevelScreenIn() => uiAnimation?.FadeIn();

    partial void RefreshLevelText() => GameSharedUI.Instance?.UpdateLevelText();
}
