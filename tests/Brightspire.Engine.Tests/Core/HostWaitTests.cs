/*
 * Checks that the host's waits run frames until a condition holds, and that running out of time
 * throws from RunUntil but returns false from TryRunUntil.
 */
namespace Brightspire.Engine.Tests.Core;

public class HostWaitTests
{
    [Fact]
    public void A_wait_that_never_ends_fails_naming_what_it_waited_for()
    {
        using var game = new TestGame();
        bool opened = false;
        var error = Assert.Throws<TimeoutException>(() => game.Host.RunUntil(() => opened, 0.5f));
        Assert.Contains("0.5 s", error.Message);
        // No name was passed, so this word has to come from the condition itself.
        Assert.Contains("opened", error.Message);
        Assert.Contains("the door", Assert.Throws<TimeoutException>(() => game.Host.RunUntil(() => opened, 0.1f, "the door")).Message);
    }

    [Fact]
    public void A_wait_stops_on_the_frame_its_condition_holds()
    {
        using var game = new TestGame();
        int frames = 0;
        game.Host.RunUntil(() => ++frames > 3, 1f);
        // The condition counts its own checks: false at 1, 2 and 3, true at 4, and not asked
        // again.
        Assert.Equal(4, frames);
        Assert.False(game.Host.TryRunUntil(() => false, 0.1f));
        Assert.True(game.Host.TryRunUntil(() => true, 0f));
    }
}
