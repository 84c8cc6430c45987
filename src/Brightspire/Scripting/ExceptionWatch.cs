using Brightspire.Engine.Core;

namespace Brightspire.Scripting;

/// <summary>Turns an exception thrown by a game script (caught and kept by the runtime) into a script failure.</summary>
public sealed class ExceptionWatch(EngineRuntime runtime)
{
    int _seen;

    /// <summary>Throws <see cref="ScriptFailure"/> for the first game exception not yet reported.</summary>
    public void Check()
    {
        var list = runtime.Exceptions;
        if (list.Count <= _seen) return;
        var (error, where) = list[_seen];
        _seen = list.Count;
        throw new ScriptFailure($"the game failed in {where}: {error.GetType().Name}: {error.Message}");
    }
}
