using Brightspire.Engine.Core;

namespace Brightspire.Engine.Time;

/// <summary>The current runtime's frame clock, for scripts.</summary>
public static class Time
{
    static GameClock Clock => EngineRuntime.CurrentOrThrow.Clock;

    /// <summary>Game seconds of this frame (0 while the time scale is 0).</summary>
    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float time => Clock.Time;
    public static float unscaledTime => Clock.UnscaledTime;
    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}

/// <summary>The local date and time through the runtime's clock.</summary>
public static class LocalTime
{
    public static DateTime Now => EngineRuntime.CurrentOrThrow.LocalClock.Now;
}
