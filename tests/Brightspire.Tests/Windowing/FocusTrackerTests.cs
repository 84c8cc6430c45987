using Brightspire.Windowing;

namespace Brightspire.Tests.Windowing;

public class FocusTrackerTests
{
    [Fact]
    public void Losing_focus_or_minimising_pauses_once_and_coming_back_resumes_once()
    {
        var t = new FocusTracker();
        var seen = new List<WindowTransition>
        {
            t.Update(focused: true, minimized: false),
            t.Update(true, false),
            t.Update(false, false),   // focus lost
            t.Update(false, true),    // then minimised: still the same pause
            t.Update(true, true),     // focused but minimised: still paused
            t.Update(true, false),    // restored
            t.Update(true, true),     // minimised straight away
            t.Update(true, false),
        };
        Assert.Equal(
            [WindowTransition.None, WindowTransition.None, WindowTransition.Paused, WindowTransition.None, WindowTransition.None,
             WindowTransition.Resumed, WindowTransition.Paused, WindowTransition.Resumed],
            seen);
    }

    [Fact]
    public void A_window_that_never_had_focus_is_not_paused()
    {
        // A display without a window manager never gives focus; the game must still count as running.
        var t = new FocusTracker();
        for (int i = 0; i < 5; i++) Assert.Equal(WindowTransition.None, t.Update(false, false));
        Assert.False(t.Paused);
        Assert.Equal(WindowTransition.None, t.Update(true, false));
        Assert.Equal(WindowTransition.Paused, t.Update(false, false));
        Assert.True(t.Paused);
    }
}
