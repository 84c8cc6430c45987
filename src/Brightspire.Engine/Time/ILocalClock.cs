namespace Brightspire.Engine.Time;

/// <summary>The local date and time, handed in so tests can set it.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>The machine's local time.</summary>
public sealed class SystemLocalClock : ILocalClock
{
#pragma warning disable RS0030 // the one place that reads the machine clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still until moved.</summary>
public sealed class ManualLocalClock : ILocalClock
{
    public ManualLocalClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
