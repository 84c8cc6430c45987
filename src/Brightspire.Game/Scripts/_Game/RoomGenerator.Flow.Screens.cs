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

    // ---- The end panels' texts (set in the scene) ----
    /// <summary>The end panel's title: <see cref="wonTitle"/> after a won level, <see cref="skippedTitle"/> after a skipped one.</summary>
    public Text? endPanelTitle;
    public string wonTitle = "", skippedTitle = "";
    /// <summary>The game-over panel's message: what the hero lost to.</summary>
    public Text? defeatMessage;
    /// <summary>The message of a hero beaten by an enemy, and of one whose HP a weapon took to nothing.</summary>
    public string enemyDefeatText = "", weaponDefeatText = "";

    /// <summary>What the hero lost to in the level being played (an enemy unless told otherwise).</summary>
    public DefeatCause LostTo { get; private set; }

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

    partial void SlideLevelScreenOut() => uiAnimation?.FadeOut();

    partial void SlideLevelScreenIn() => uiAnimation?.FadeIn();

    partial void RefreshLevelText() => GameSharedUI.Instance?.UpdateLevelText();
}
