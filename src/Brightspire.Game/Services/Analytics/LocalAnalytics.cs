using System.Text;
using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Engine.Time;

namespace Brightspire.Game.Services.Analytics;

/// <summary>
/// The game's own analytics service, one per running game: a dependency check answered in the service's next step
/// of the frame (so headless runs repeat exactly), a collection switch (off until the game turns it on), and events with named text or integer parameters, each
/// written as one JSON line to <see cref="FileName"/> in the data directory while collection is on. Continuations
/// of its tasks run on the game's thread in its step of the frame.
/// </summary>
public sealed class LocalAnalytics : IFrameSystem
{
    public const int StepOrder = 45;

    /// <summary>The file of the events in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The name of the default application.</summary>
    public const string DefaultAppName = "[DEFAULT]";

    /// <summary>The service's predefined level-up event.</summary>
    public const string EventLevelUp = "level_up";

    /// <summary>The predefined character parameter of the level-up event.</summary>
    public const string ParameterCharacter = "character";

    /// <summary>The predefined level parameter of the level-up event.</summary>
    public const string ParameterLevel = "level";

    readonly List<(Task Task, Action Then)> _continuations = new();
    readonly List<(string Directory, TaskCompletionSource<DependencyStatus> Answer)> _checks = new();
    readonly List<Action> _ready = new();
    EngineRuntime? _runtime;

    public int Order => StepOrder;

    public static LocalAnalytics Current => For(EngineRuntime.CurrentOrThrow);

    public static LocalAnalytics For(EngineRuntime runtime)
    {
        var service = runtime.GetSystem<LocalAnalytics>();
        service._runtime ??= runtime;
        return service;
    }

    public bool IsCollectionEnabled { get; private set; }

    /// <summary>Events written to the file so far.</summary>
    public int EventsWritten { get; private set; }

    EngineRuntime Runtime => _runtime ??= EngineRuntime.CurrentOrThrow;

    string DataDirectory => Runtime.DataDirectory ?? AppPaths.DataDirectory;

    /// <summary>The events file of this game.</summary>
    public string EventsPath => Path.Combine(DataDirectory, FileName);

    /// <summary>The default application.</summary>
    public AnalyticsApp DefaultInstance => new(DefaultAppName, EventsPath);

    /// <summary>
    /// Checks that the events file can be written, making the data directory when it is missing. The task ends in
    /// the service's next step and never fails: every problem is a status.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        _checks.Add((DataDirectory, answer));
        return answer.Task;
    }

    static DependencyStatus Check(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableMissing;
        }
        try
        {
            using var probe = new FileStream(Path.Combine(directory, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>Runs <paramref name="then"/> on the game's thread once <paramref name="task"/> has finished.</summary>
    public void RunOnMainThread(Task task, Action then) => _continuations.Add((task, then));

    public void SetAnalyticsCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    /// <summary>
    /// Logs an event. While collection is on it is appended to the events file as one JSON line: its name, its
    /// parameters in the order given, and the local time. True when it was written.
    /// </summary>
    public bool LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("Analytics event without a name left out");
            return false;
        }
        if (!IsCollectionEnabled) return false;
        var line = Format(name, parameters, LocalTime.Now);
        try
        {
            File.AppendAllText(EventsPath, line + "\n", Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics event \"{name}\" not written to {FileName}: {e.Message}");
            return false;
        }
        EventsWritten++;
        return true;
    }

    static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>One event as a JSON line.</summary>
    public static string Format(string name, IReadOnlyList<AnalyticsParameter> parameters, DateTime at)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.IsText) json.WriteString(p.Name, p.Text);
                else json.WriteNumber(p.Name, p.Integer);
            }
            json.WriteEndObject();
            json.WriteString("at", at.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Step(EngineRuntime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < _checks.Count; i++) _checks[i].Answer.SetResult(Check(_checks[i].Directory));
        _checks.Clear();
        if (_continuations.Count == 0) return;
        int w = 0;
        for (int i = 0; i < _continuations.Count; i++)
        {
            var c = _continuations[i];
            if (c.Task.IsCompleted) _ready.Add(c.Then);
            else _continuations[w++] = c;
        }
        if (w < _continuations.Count) _continuations.RemoveRange(w, _continuations.Count - w);
        foreach (var then in _ready)
        {
            try
            {
                then();
            }
            catch (Exception e)
            {
                runtime.Exceptions.Add((e, "analytics continuation"));
                Log.Error($"Exception in analytics continuation: {e.GetType().Name}: {e.Message}");
            }
        }
        _ready.Clear();
    }
}
