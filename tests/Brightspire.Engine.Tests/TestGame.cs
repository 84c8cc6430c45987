/*
 * Gives tests a running game without shipped content. TestGame registers the scenes it is handed
 * and starts a GameHost on "Main"; a test then moves time on by frames or seconds and disposes the
 * game at the end. Recorder is attached to an object to show which lifecycle calls came and in
 * what order.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;

namespace Brightspire.Engine.Tests;

/// <summary>A host running scenes that a test builds on the spot.</summary>
sealed class TestGame : IDisposable
{
    public GameHost Host { get; }

    public TestGame(Action? scene = null, params (string Name, Action Build)[] more)
    {
        Host = new GameHost(new HostOptions
        {
            FirstScene = "Main",
            Install = rt =>
            {
                // Registered while the host is being set up, because Start needs to find "Main".
                // With no scene given, it is an empty one.
                rt.Scenes.Register("Main", scene ?? (() => { }));
                foreach (var (name, build) in more) rt.Scenes.Register(name, build);
            },
        }).Start();
    }

    public EngineRuntime Runtime => Host.Runtime;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Advance(float seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}

/// <summary>A behaviour that records what the engine calls, in order.</summary>
class Recorder : Behaviour
{
    public readonly List<string> Calls = new();
    protected internal override void Awake() => Calls.Add("Awake");
    protected internal override void OnEnable() => Calls.Add("OnEnable");
    protected internal override void Start() => Calls.Add("Start");
    protected internal override void Update() => Calls.Add("Update");
    protected internal override void OnDisable() => Calls.Add("OnDisable");
    protected internal override void OnDestroy() => Calls.Add("OnDestroy");
}
