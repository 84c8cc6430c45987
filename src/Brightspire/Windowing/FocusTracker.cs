namespace Brightspire.Windowing;

/// <summary>What a change of the window's state means to the game.</summary>
public enum WindowTransition
{
    None,
    /// <summary>The window was minimised or lost focus.</summary>
    Paused,
    /// <summary>The window is shown and focused again.</summary>
    Resumed,
}

/// <summary>
/// Turns the window's focus and minimised state, sampled once a frame, into pause and resume transitions.
/// Nothing is reported until the window has been active once: a window that opens without focus
/// (a display with no window manager, a launch from a terminal that keeps focus) is running, not paused.
/// </summary>
public sealed class FocusTracker
{
    bool _seenActive, _active;

    /// <summary>True between a <see cref="WindowTransition.Paused"/> and the next <see cref="WindowTransition.Resumed"/>.</summary>
    public bool Paused => _seenActive && !_active;

    public WindowTransition Update(bool focused, bool minimized)
    {
        bool active = focused && !minimized;
        if (!_seenActive)
        {
            _seenActive = _active = active;
            return WindowTransition.None;
        }
        if (active == _active) return WindowTransition.None;
        _active = active;
        return active ? WindowTransition.Resumed : WindowTransition.Paused;
    }
}
