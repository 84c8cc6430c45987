/*
 * Tests the level selector of the home screen and the ways in and out of the tower. AtLevel
 * prepares a game with a chosen current and highest level, and State gathers the level, both
 * arrows and the label into one tuple, so that each click is checked against the data and the
 * display together. The selectable range runs from 1 to the highest level reached, and an arrow is
 * off where its step would leave that range.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class LevelSelectorTests
{
    const string Next = ShellGame.Selector + "/Next";
    const string Back = ShellGame.Selector + "/Back";
    const string LevelText = ShellGame.Selector + "/LevelPill/LevelText";

    /// <summary>
    /// Writes the levels straight into the player data, then reloads the home scene so that the
    /// selector is built from them. The two steps let the load take place and the new scene run.
    /// The caller disposes the returned game.
    /// </summary>
    static ShellGame AtLevel(int current, int highest)
    {
        var game = new ShellGame();
        game.Manager.playerData.currentLevel = current;
        game.Manager.playerData.highestLevelReached = highest;
        game.Runtime.Scenes.LoadScene(HomeScene.Name);
        game.Step(2);
        return game;
    }

    static (int Level, bool Next, bool Back, string Text) State(ShellGame game) =>
        (game.Manager.playerData.currentLevel, game.Get<Button>(Next).interactable, game.Get<Button>(Back).interactable, game.Text(LevelText));

    [Fact]
    public void Next_steps_up_to_the_highest_level_reached_and_back_down_to_one_with_the_arrows_following()
    {
        using var game = AtLevel(3, 5);
        Assert.Equal((3, true, true, "Level 3"), State(game));
        game.Click(Next);
        Assert.Equal((4, true, true, "Level 4"), State(game));
        game.Click(Next);
        Assert.Equal((5, false, true, "Level 5"), State(game));
        // At level 5 of 5 the arrow is already off, so this click must have no effect.
        game.Click(Next);
        Assert.Equal((5, false, true, "Level 5"), State(game));

        // Assigning the field does not redraw anything by itself, so UpdateLevelText has to run
        // before the arrows and label match level 3 again.
        game.Manager.playerData.currentLevel = 3;
        GameSharedUI.Instance!.UpdateLevelText();
        game.Click(Back);
        Assert.Equal((2, true, true, "Level 2"), State(game));
        game.Click(Back);
        Assert.Equal((1, true, false, "Level 1"), State(game));
    }

    [Fact]
    public void A_new_player_sees_both_arrows_off_and_clicking_them_changes_nothing()
    {
        using var game = new ShellGame();
        // With 1 as both the current and the highest level, the lower and upper limits coincide
        // and both arrows are off.
        Assert.Equal((1, false, false, "Level 1"), State(game));
        game.Click(Next);
        game.Click(Back);
        Assert.Equal((1, false, false, "Level 1"), State(game));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_scene_button_without_a_scene_name_logs_it_and_loads_nothing(string? scene)
    {
        using var game = new ShellGame();
        var loader = new GameObject("Loader").AddComponent<LoadScene>(l => l.sceneToLoad = scene);
        loader.OnButtonAClick();
        // A load waits for a later frame, so the pending flag is checked first, then two steps
        // confirm that the scene stays.
        Assert.False(game.Runtime.Scenes.HasPendingLoad);
        game.Step(2);
        Assert.Equal(HomeScene.Name, game.Host.ActiveScene);
        Assert.Contains("Click", game.Runtime.LogLines);
        Assert.Contains("Thiếu tên scene", game.Runtime.LogLines);
    }

    [Fact]
    public void Play_goes_into_level_one_and_the_tower_s_home_button_brings_the_home_screen_back()
    {
        using var game = new ShellGame();
        game.Advance(1f);
        game.Click(ShellGame.Play);
        game.Advance(1f);
        Assert.Equal(UI_Animator_Control.GameplayScene, game.Host.ActiveScene);
        Assert.NotNull(RoomGenerator.Instance);
        Assert.Equal(1, game.Manager.playerData.currentLevel);
        game.Click(GameplayHud.CanvasName + "/HomeButton");
        game.Step(2);
        Assert.Equal(HomeScene.Name, game.Host.ActiveScene);
        Assert.NotNull(game.Find(ShellGame.Play));
        game.Advance(1.5f);
        Assert.True(game.Get<Button>(ShellGame.Play).interactable);
        Assert.Empty(game.Runtime.Exceptions);
    }
}
