using Brightspire.Engine.Core;
using Brightspire.Engine.Time;

namespace Brightspire.Engine.Hosting;

/// <summary>How to start a game in the host.</summary>
public sealed class HostOptions
{
    /// <summary>Registers the game's scenes (and anything else it needs) with a fresh runtime.</summary>
    public required Action<EngineRuntime> Install { get; init; }

    /// <summary>The scene to load first.</summary>
    public required string FirstScene { get; init; }

    /// <summary>The data directory (the save, settings and log live here).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder of authored content, when not the game's own (see <see cref="EngineRuntime.ContentDirectory"/>).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The disk operations of the game's atomic writes (see <see cref="EngineRuntime.FileSteps"/>); the real disk by default.</summary>
    public IO.AtomicFileSteps? FileSteps { get; init; }

    public int Seed { get; init; }

    /// <summary>The local date and time; a fixed manual clock by default, so runs repeat.</summary>
    public ILocalClock? LocalClock { get; init; }

    /// <summary>Stop with an exception when a script throws (tests want this; a demo may not).</summary>
    public bool FailOnScriptException { get; init; } = true;

    /// <summary>The game view's size in pixels.</summary>
    public System.Numerics.Vector2 ScreenSize { get; init; } = new(720, 1280);
}
