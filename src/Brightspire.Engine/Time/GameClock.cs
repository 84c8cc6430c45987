namespace Brightspire.Engine.Time;

/// <summary>The frame clock of one runtime: game time (scaled) and unscaled time, in seconds.</summary>
public sealed class GameClock
{
    double _time, _unscaledTime;

    /// <summary>Longest frame step; a longer real frame (a window drag, a breakpoint) is clamped so nothing jumps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Multiplies game time; 0 stops every game-time wait and tween.</summary>
    public float TimeScale { get; set; } = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time => (float)_time;
    public double TimeAsDouble => _time;
    public float UnscaledTime => (float)_unscaledTime;
    public double UnscaledTimeAsDouble => _unscaledTime;
    public int FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        float dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(TimeScale, 0f);
        _unscaledTime += dt;
        _time += DeltaTime;
        FrameCount++;
    }
}
