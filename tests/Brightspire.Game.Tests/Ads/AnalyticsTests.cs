/*
 * Checks the analytics setup component and the events file it leads to. StartWithSetup starts a
 * host whose scene holds a FirebaseSetup, and tests run it until IsDone, because collection is off
 * before that. Events then go through AnalyticsService into a file in the data directory, which
 * Lines reads back, one JSON object per line. AnalyticsService is static and keeps its events
 * between hosts, so it is cleared before each start.
 */
using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Services.Analytics;
using Brightspire.Game.Tests.Profile;

namespace Brightspire.Game.Tests.Ads;

public sealed class AnalyticsTests : IDisposable
{
    readonly string _folder = TempFolder.Make("analytics");

    GameHost StartWithSetup(string dataDirectory, Action? more = null)
    {
        Log.ToConsole = false;
        AnalyticsService.Clear();
        return new GameHost(new HostOptions
        {
            FirstScene = "Analytics",
            DataDirectory = dataDirectory,
            Install = rt => rt.Scenes.Register("Analytics", () =>
            {
                // This builder runs on every load of the scene, so a reload creates another
                // FirebaseSetup. The optional action runs after the setup object has been made.
                new GameObject("FirebaseSetup").AddComponent<FirebaseSetup>();
                more?.Invoke();
            }),
        }).Start();
    }

    static FirebaseSetup Setup(GameHost host) => host.FindComponent<FirebaseSetup>()!;

    /// <summary>
    /// A missing file counts as no events, so tests can check for silence before anything has been
    /// written.
    /// </summary>
    static string[] Lines(string folder) =>
        File.Exists(Path.Combine(folder, LocalAnalytics.FileName)) ? File.ReadAllLines(Path.Combine(folder, LocalAnalytics.FileName)) : [];

    [Fact]
    public void The_check_turns_collection_on_and_keeps_the_default_application()
    {
        using var host = StartWithSetup(_folder);
        var analytics = LocalAnalytics.For(host.Runtime);
        Assert.False(analytics.IsCollectionEnabled);
        host.RunUntil(() => Setup(host).IsDone, 5f);
        Assert.True(analytics.IsCollectionEnabled);
        Assert.Equal(LocalAnalytics.DefaultAppName, Setup(host).app!.Name);
    }

    [Fact]
    public void An_unwritable_events_file_logs_the_status_and_still_turns_collection_on()
    {
        // A directory under the file's own name makes it impossible to open the events file for
        // writing.
        Directory.CreateDirectory(Path.Combine(_folder, LocalAnalytics.FileName));
        using var host = StartWithSetup(_folder);
        host.RunUntil(() => Setup(host).IsDone, 5f);
        Assert.Null(Setup(host).app);
        Assert.True(LocalAnalytics.For(host.Runtime).IsCollectionEnabled);
        Assert.True(host.Runtime.LogContains(FirebaseSetup.UnresolvedMessage + nameof(DependencyStatus.UnavailablePermission)));
    }

    [Fact]
    public void A_second_setup_arriving_with_a_reloaded_scene_removes_itself()
    {
        using var host = StartWithSetup(_folder);
        var first = Setup(host);
        host.Runtime.Scenes.LoadScene("Analytics");
        // Gives the reloaded scene time to build its own setup object and that object time to go
        // away again.
        host.Step(3);
        var live = new List<FirebaseSetup>();
        host.Runtime.Scenes.Walk(go => { if (go.GetComponent<FirebaseSetup>() is { } s) live.Add(s); });
        // The survivor must be the first instance, which therefore also has to outlive the scene
        // it was created in.
        Assert.Same(first, Assert.Single(live));
    }

    [Fact]
    public void A_newly_reached_level_writes_its_two_events_in_order_and_a_replay_writes_none()
    {
        using var host = StartWithSetup(_folder, () => ProfileGame.CreateManager());
        host.RunUntil(() => Setup(host).IsDone, 5f);
        var manager = GameManager.Instance;
        Assert.Empty(Lines(_folder));
        manager.playerData.currentLevel = 2;
        manager.SetHighestLevelReached();
        manager.playerData.currentLevel = 3;
        manager.SetHighestLevelReached();
        // Going back to 2 after 3 is no new highest level, so of the three calls two write, with
        // two events each: 4 lines.
        manager.playerData.currentLevel = 2;
        manager.SetHighestLevelReached();

        var events = Lines(_folder).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(4, events.Length);
        Assert.Equal(new[] { "level_reached", "level_up", "level_reached", "level_up" }, events.Select(e => e.GetProperty("name").GetString()));
        // The raw text is compared, so the order of the parameters and the absence of spaces count
        // as well.
        Assert.Equal("""{"level":3}""", events[2].GetProperty("params").GetRawText());
        Assert.Equal("""{"character":"1.0.6","level":3}""", events[3].GetProperty("params").GetRawText());
        Assert.Equal("2026-01-01T12:00:00.000", events[0].GetProperty("at").GetString());
    }

    [Fact]
    public void Nothing_is_written_before_collection_is_on_and_odd_parameters_are_left_out()
    {
        using var host = StartWithSetup(_folder);
        AnalyticsService.LogEvent("early", ("n", 1));
        Assert.Empty(Lines(_folder));
        host.RunUntil(() => Setup(host).IsDone, 5f);
        AnalyticsService.LogEvent("mixed", ("n", 7L), ("f", 1.5), ("s", "x"));
        // The long and the string are kept, while the double 1.5 is dropped and named in the log.
        // The event itself is still written.
        Assert.Equal("""{"n":7,"s":"x"}""", JsonDocument.Parse(Lines(_folder).Single()).RootElement.GetProperty("params").GetRawText());
        Assert.True(host.Runtime.LogContains("Analytics parameter \"f\" of event \"mixed\""));
        // The early event is in this list although it never reached the file: "early" and "mixed"
        // make 2.
        Assert.Equal(2, AnalyticsService.Events.Count);
    }

    public void Dispose() => TempFolder.Delete(_folder);
}
