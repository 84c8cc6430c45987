using System.Runtime.InteropServices;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run as the window's close button does: the signal only asks the game to
/// quit, and the frame loop then ends, the quit save runs (and is waited for) and the window closes.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;

    QuitSignals(PosixSignalRegistration[] registrations) => _registrations = registrations;

    /// <summary>Turns the three signals into a quit of <paramref name="runtime"/> until disposed.</summary>
    public static QuitSignals Watch(EngineRuntime runtime)
    {
        void Handle(PosixSignalContext context)
        {
            context.Cancel = true; // the process is not ended by the runtime: the game ends it in order
            Log.Info($"quit: {Name(context.Signal)} received");
            runtime.QuitRequested = true;
        }
        return new QuitSignals(
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ]);
    }

    static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
