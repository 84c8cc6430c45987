/*
 * Tests the click feedback of home screen buttons: the sound each click sends to the effects
 * player, and the sideways shake of a button's first child. Both start after 1.5 seconds of game
 * time, and the shake is measured against the position read just before it.
 */
using System.Numerics;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class ClickSoundTests
{
    [Fact]
    public void The_home_screen_s_buttons_click_on_the_effects_player()
    {
        using var game = new ShellGame();
        game.Advance(1.5f);
        game.Effects.Clear();
        game.Click(ShellGame.SettingsButton);
        game.Advance(0.6f);
        game.Click(ShellGame.SettingsPanel + "/Music/MusicOn");
        game.Click(ShellGame.SettingsPanel + "/Close");
        // One entry is expected for each of the three clicks, so a button that is silent or sounds
        // twice fails.
        Assert.Equal(new[] { AudioObject.ButtonClick, AudioObject.ButtonClick, AudioObject.ButtonClick }, game.Effects);
    }

    [Fact]
    public void A_shake_moves_the_button_s_first_child_along_x_only_and_leaves_it_where_it_was()
    {
        using var game = new ShellGame();
        game.Advance(1.5f);
        var sound = game.Get<SoundbtnSFX>(ShellGame.Play);
        var label = game.Get<RectTransform>(ShellGame.Play + "/Icon");
        var rest = label.anchoredPosition;
        sound.AnimateShakeItem();
        float furthest = 0;
        for (int i = 0; i < 40; i++)
        {
            game.Step();
            Assert.Equal(rest.Y, label.anchoredPosition.Y);
            furthest = MathF.Max(furthest, MathF.Abs(label.anchoredPosition.X - rest.X));
        }
        // The lower bound proves that the icon really moved, and the upper one keeps the shake
        // small.
        Assert.InRange(furthest, 0.5f, 3f);
        // A second shake first finishes the one running, without its callbacks, and starts from the rest position.
        sound.AnimateShakeItem();
        game.Advance(1.05f);
        Assert.Equal(rest, label.anchoredPosition);
    }
}
