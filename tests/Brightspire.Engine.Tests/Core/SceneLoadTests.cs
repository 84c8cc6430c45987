/*
 * Checks how scenes load, above all those registered in two steps: a cover that is built and woken
 * first, then the rest. TwoStepGame sets up a host whose builders, load event and objects write
 * into one shared list, and the tests compare that list to fix the exact order. A start with
 * coverOnly leaves the rest held until FinishStart, the first frame or another scene load has it
 * built.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;

namespace Brightspire.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void Loading_a_scene_no_one_registered_logs_one_line_and_leaves_the_current_scene_running()
    {
        using var game = new TestGame(() => new GameObject("Kept"));
        Assert.False(game.Runtime.Scenes.LoadScene("Nowhere"));
        // Gives a load that was wrongly queued the frames it would need to take effect.
        game.Step(3);
        // This game's own lines: the process-wide log also carries other tests' games, run at the same time.
        Assert.Single(game.Runtime.LogLines, l => l.Contains("\"Nowhere\""));
        Assert.Equal("Main", game.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(game.Host.Find("Kept"));
        Assert.Empty(game.Runtime.Exceptions);
    }

    /// <summary>Notes its object's name and each call into a list that the test reads.</summary>
    sealed class Noted : Behaviour
    {
        /// <summary>
        /// The tests replace this list in the AddComponent callback. That runs before Awake, which
        /// is why "Cover awake" already lands in the shared notes.
        /// </summary>
        public List<string> Into = new();
        protected internal override void Awake() => Into.Add(gameObject.name + " awake");
        protected internal override void Start() => Into.Add(gameObject.name + " start");
        protected internal override void OnDestroy() => Into.Add(gameObject.name + " gone");
    }

    /// <summary>A host whose first scene "Main" has a cover and a rest, each one noted object; "Other" has none.</summary>
    static GameHost TwoStepGame(List<string> notes, Action? coverFails = null) => new(new HostOptions
    {
        FirstScene = "Main",
        FailOnScriptException = false,
        Install = rt =>
        {
            rt.Scenes.Register("Main", () =>
            {
                notes.Add("cover built");
                new GameObject("Cover").AddComponent<Noted>(n => n.Into = notes);
                coverFails?.Invoke();
            }, () =>
            {
                notes.Add("rest built");
                new GameObject("Rest").AddComponent<Noted>(n => n.Into = notes);
            });
            rt.Scenes.Register("Other", () => notes.Add("other built"));
            rt.Scenes.SceneLoaded += name => notes.Add("loaded " + name);
        },
    });

    [Fact]
    public void A_scene_in_two_steps_wakes_its_cover_before_the_rest_is_built_and_starts_both_in_its_first_frame()
    {
        var notes = new List<string>();
        using var host = TwoStepGame(notes).Start();
        host.Step();
        // Only the two start calls belong to the step; the load event comes before them.
        Assert.Equal(["cover built", "Cover awake", "rest built", "Rest awake", "loaded Main", "Cover start", "Rest start"], notes);
    }

    /// <summary>
    /// With false, nobody finishes the start, and the first step has to build the rest itself
    /// before it sends the start calls.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Started_cover_only_the_rest_is_built_when_the_host_finishes_the_start_or_before_its_first_frame(bool finish)
    {
        var notes = new List<string>();
        using var host = TwoStepGame(notes).Start(coverOnly: true);
        Assert.Equal(["cover built", "Cover awake"], notes);
        Assert.True(host.Runtime.Scenes.HasHeldRest);
        // Rest does not exist yet, although the host counts as started.
        Assert.Null(host.Find("Rest"));
        if (finish) host.FinishStart();
        host.Step();
        // The same calls in the same frames as a start in one go.
        Assert.Equal(["cover built", "Cover awake", "rest built", "Rest awake", "loaded Main", "Cover start", "Rest start"], notes);
        Assert.False(host.Runtime.Scenes.HasHeldRest);
    }

    [Fact]
    public void A_scene_loaded_over_a_held_rest_has_the_rest_built_first_so_that_its_objects_wake_and_go_as_always()
    {
        var notes = new List<string>();
        using var host = TwoStepGame(notes).Start(coverOnly: true);
        host.Runtime.LoadFirstScene("Other");
        // The held rest is built and woken only to be torn down again, so its objects get a
        // complete wake and end. No frame runs, hence no start calls, and Rest goes before Cover,
        // the reverse of their making.
        Assert.Equal(["cover built", "Cover awake", "rest built", "Rest awake", "loaded Main", "Rest gone", "Cover gone", "other built", "loaded Other"], notes);
        Assert.Equal("Other", host.ActiveScene);
    }

    [Fact]
    public void A_cover_that_throws_ends_the_load_there_as_a_single_builder_would()
    {
        var notes = new List<string>();
        using var host = TwoStepGame(notes, () => throw new InvalidOperationException("broken cover")).Start();
        host.Step();
        Assert.DoesNotContain("rest built", notes);
        Assert.Single(host.Runtime.Exceptions, e => e.Error.Message == "broken cover");
        // The failure skips the second builder, yet the scene still counts as loaded and announces
        // itself.
        Assert.Contains("loaded Main", notes);
    }
}
