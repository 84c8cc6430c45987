/*
 * Tests what the back key does on the home screen, depending on what is open. Each press must act
 * on the topmost popup only: settings, the quit prompt or the no-internet notice; with none open
 * it brings up the quit prompt. Time is advanced after a press before the popups' active flags are
 * read.
 */
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class BackKeyTests
{
    const string Quit = HomeSceneQuit.Name + "/Screen";
    const string Settings = HomeSceneSettings.Name + "/Screen";

    [Fact]
    public void Escape_closes_the_open_settings_first_then_asks_to_quit_and_no_keeps_the_game_open()
    {
        using var game = new ShellGame();
        game.Advance(1.5f);
        game.Click(ShellGame.SettingsButton);
        game.Advance(0.6f);
        game.Back();
        game.Advance(0.6f);
        Assert.False(game.FindAny(Settings).activeSelf);
        // One press is used up by closing the settings; the prompt needs a press of its own.
        Assert.False(game.FindAny(Quit).activeSelf);

        game.Back();
        game.Advance(0.6f);
        Assert.True(game.FindAny(Quit).activeSelf);
        Assert.Equal(QuitPrompt.Question, game.Text(Quit + "/Holder/Panel/Question"));
        game.Click(Quit + "/Holder/Panel/No");
        game.Advance(0.6f);
        Assert.False(game.FindAny(Quit).activeSelf);
        Assert.False(game.Runtime.QuitRequested);

        game.Back();
        game.Advance(0.6f);
        // A second press on the open prompt acts like No: it closes and no quit is requested.
        game.Back();
        game.Advance(0.6f);
        Assert.False(game.FindAny(Quit).activeSelf);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Yes_quits_the_application()
    {
        using var game = new ShellGame();
        game.Back();
        game.Advance(0.6f);
        game.Click(Quit + "/Holder/Panel/Yes");
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_while_no_internet_is_shown_closes_that_popup_and_asks_nothing_behind_it()
    {
        using var game = new ShellGame();
        game.Runtime.NetworkReachable = false;
        // The network is cut first, and 121 seconds of game time are enough for the notice to
        // appear.
        game.Advance(121f);
        const string NoInternet = "GameManager/LostConnectionCanvas/LostConnection";
        Assert.True(game.FindAny(NoInternet).activeInHierarchy);

        game.Back();
        game.Advance(0.6f);

        // activeInHierarchy is also false when a parent is switched off, so this holds whether the
        // notice or its canvas gets hidden.
        Assert.False(game.FindAny(NoInternet).activeInHierarchy);
        Assert.False(game.FindAny(Quit).activeSelf);
    }
}
