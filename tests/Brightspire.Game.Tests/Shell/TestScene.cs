/*
 * Boots a GameHost into a scene called "Test" whose objects come from the caller's delegate. The
 * game's own installation runs first, then the test's scenes are registered by name, so that a
 * test can load the extra ones later. The constructor starts the host, and Dispose has to be
 * called to end it.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Shell;

/// <summary>A host running the game's scenes plus scenes that a test builds on the spot, in its own data directory.</summary>
sealed class TestScene : IDisposable
{
    /// <summary>
    /// True only if no directory was passed in; a directory given by the caller is left for the
    /// caller to delete.
    /// </summary>
    readonly bool _ownsDirectory;

    public TestScene(Action build, string? dataDirectory = null, params (string Name, Action Build)[] more)
        : this(build, new Vector2(720, 1280), dataDirectory, more)
    {
    }

    public TestScene(Action build, Vector2 screenSize, string? dataDirectory = null, params (string Name, Action Build)[] more)
    {
        _ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? NewDataDirectory();
        Host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory,
            FirstScene = "Test",
            ScreenSize = screenSize,
            Install = rt =>
            {
                GameBoot.Install(rt);
                rt.Scenes.Register("Test", build);
                foreach (var (name, b) in more) rt.Scenes.Register(name, b);
            },
        }).Start();
    }

    public GameHost Host { get; }
    public string DataDirectory { get; }
    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>
    /// Only composes a path and creates nothing; the GUID keeps tests that run side by side apart.
    /// </summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "brightspire-shell-" + Guid.NewGuid().ToString("N"));

    public void Step(int frames = 1) => Host.Step(frames);
    public void Advance(float seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDirectory) TryDelete(DataDirectory);
    }

    public static void TryDelete(string directory)
    {
        // A missing directory also raises an IOException, so neither that nor a file still in use
        // fails a test during clean-up.
        try { Directory.Delete(directory, true); }
        catch (IOException) { }
    }
}
