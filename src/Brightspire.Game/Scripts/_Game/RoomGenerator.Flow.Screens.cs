namespace Brightspire.Game;

// The level scene's screens that the level flow slides and refreshes.
public sealed partial class RoomGenerator
{
    /// <summary>The level screen slid out when a level ends and in when the next one starts (set in the scene).</summary>
    public UI_Animator_Control? uiAnimation;

    partial void SlideLevelScreenOut() => uiAnimation?.FadeOut();

    partial void SlideLevelScreenIn() => uiAnimation?.FadeIn();

    partial void RefreshLevelText() => GameSharedUI.Instance?.UpdateLevelText();
}
