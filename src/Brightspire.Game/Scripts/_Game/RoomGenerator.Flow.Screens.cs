namespace Brightspire.Game;

// The level scene's screens that the level flow slides and refreshes.
public sealed partial class RoomGenerator
{
    /// <summary>The level screen slid out when a level ends and in when the next one starts (set in the scene).</summary>
    public UI_Animator_Control? uiAnimation;

    partial void SlideLevelScreenOut() => uiAnimation?.FadeOut();

    partial void SlideLevelScreenIn() => uiAnimation?.FadeIn();

    // A level built without the counters bar (a test's tower alone) has no level title to refresh.
    partial void RefreshLevelText() => GameSharedUI.Instance?.UpdateLevelText();
}
