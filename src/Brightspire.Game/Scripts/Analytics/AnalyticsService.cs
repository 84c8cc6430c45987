using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Services.Analytics;

namespace Brightspire.Game;

/// <summary>
/// The game's door to analytics: events by name with named text or integer parameters go to the running game's
/// <see cref="LocalAnalytics"/> (which writes them while collection is on). Every event logged is also kept in
/// memory, in order, one list per game thread.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The service's predefined level-up event.</summary>
    public const string EventLevelUp = LocalAnalytics.EventLevelUp;

    /// <summary>The predefined character parameter of the level-up event.</summary>
    public const string ParameterCharacter = LocalAnalytics.ParameterCharacter;

    /// <summary>The predefined level parameter of the level-up event.</summary>
    public const string ParameterLevel = LocalAnalytics.ParameterLevel;

    [ThreadStatic] static List<AnalyticsEvent>? _events;

    /// <summary>The events logged on this thread, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => _events ??= new();

    /// <summary>
    /// Logs an event; each parameter's value is a text or a whole number (int or long). A parameter of any other
    /// kind is left out with a log line.
    /// </summary>
    public static void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        (_events ??= new()).Add(new AnalyticsEvent(name, parameters));
        if (EngineRuntime.Current is not { } runtime) return;
        var converted = new List<AnalyticsParameter>(parameters.Length);
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case string text: converted.Add(new AnalyticsParameter(key, text)); break;
                case int number: converted.Add(new AnalyticsParameter(key, number)); break;
                case long number: converted.Add(new AnalyticsParameter(key, number)); break;
                default:
                    Log.Error($"Analytics parameter \"{key}\" of event \"{name}\" is neither a text nor a whole number; left out");
                    break;
            }
        }
        LocalAnalytics.For(runtime).LogEvent(name, converted.ToArray());
    }

    /// <summary>Forgets the events logged on this thread.</summary>
    public static void Clear() => _events?.Clear();
}

/// <summary>One logged event with its parameters in the order given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<(string Name, object Value)> Parameters);
