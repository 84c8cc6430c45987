namespace Brightspire.Game;

/// <summary>
/// The analytics service: events by name with named string or integer parameters. Events are kept in memory, in the
/// order logged, one list per game thread.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The service's predefined level-up event.</summary>
    public const string EventLevelUp = "level_up";

    /// <summary>The predefined character parameter of the level-up event.</summary>
    public const string ParameterCharacter = "character";

    /// <summary>The predefined level parameter of the level-up event.</summary>
    public const string ParameterLevel = "level";

    [ThreadStatic] static List<AnalyticsEvent>? _events;

    /// <summary>The events logged on this thread, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => _events ??= new();

    public static void LogEvent(string name, params (string Name, object Value)[] parameters) =>
        (_events ??= new()).Add(new AnalyticsEvent(name, parameters));

    /// <summary>Forgets the events logged on this thread.</summary>
    public static void Clear() => _events?.Clear();
}

/// <summary>One logged event with its parameters in the order given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<(string Name, object Value)> Parameters);
