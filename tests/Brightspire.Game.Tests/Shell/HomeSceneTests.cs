/*
 * Starts a game with a fresh profile and checks the home screen's texts and hero preview before
 * advancing the clock, so they must be filled during start-up, then runs two seconds to catch
 * exceptions thrown in later frames.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

public class HomeSceneTests
{
    [Fact]
    public void A_fresh_game_opens_on_the_home_screen_with_its_balances_level_and_hero_shown_from_the_first_frame()
    {
        using var game = new ShellGame();
        Assert.Equal(HomeScene.Name, game.Host.ActiveScene);
        Assert.Equal(("0", "0", "0"), (game.Text(ShellGame.Screen + "/Counters/Coins/Value"), game.Text(ShellGame.Screen + "/Counters/Diamonds/Value"), game.Text(ShellGame.Screen + "/Counters/Tickets/Value")));
        Assert.Equal("Level 1", game.Text(ShellGame.Selector + "/LevelPill/LevelText"));
        Assert.NotNull(game.Manager.spawnedCharacterPreview);
        game.Advance(2f);
        Assert.Empty(game.Runtime.Exceptions);
    }
}
