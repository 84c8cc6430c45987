using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Hosting;

namespace Brightspire.Scripting;

/// <summary>Frames without a window: the host steps exactly 1/60 s as fast as it can.</summary>
public sealed class HeadlessDriver : IScriptDriver
{
    readonly ExceptionWatch _exceptions;

    public HeadlessDriver(GameHost host)
    {
        Host = host;
        _exceptions = new ExceptionWatch(host.Runtime);
    }

    public GameHost Host { get; }

    public bool HasWindow => false;

    public void Frame()
    {
        Host.Step();
        DiscardSound(Host.Runtime);
        _exceptions.Check();
    }

    /// <summary>Nothing plays without a window: one-off plays are taken and dropped so they do not pile up.</summary>
    public static void DiscardSound(EngineRuntime runtime) => runtime.FindSystem<AudioSystem>()?.DrainOneShots();

    /// <summary>Reports an exception from building the first scene before the first command runs.</summary>
    public void CheckStart() => _exceptions.Check();

    public void Screenshot(string path) => throw new ScriptFailure("screenshots need a window (this run is headless)");
}
