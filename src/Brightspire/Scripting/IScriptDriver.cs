using Brightspire.Engine.Hosting;

namespace Brightspire.Scripting;

/// <summary>What a script runs against: a started host and a way to run one frame.</summary>
public interface IScriptDriver
{
    GameHost Host { get; }

    /// <summary>True when frames are drawn in a window (so screenshots can be taken).</summary>
    bool HasWindow { get; }

    /// <summary>Runs one frame of exactly 1/60 s of game time; throws <see cref="ScriptFailure"/> when a game script threw or the window closed.</summary>
    void Frame();

    /// <summary>Writes a PNG of the current state at <paramref name="path"/> without advancing time; throws <see cref="ScriptFailure"/> on failure.</summary>
    void Screenshot(string path);
}
