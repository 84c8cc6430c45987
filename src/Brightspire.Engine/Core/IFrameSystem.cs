namespace Brightspire.Engine.Core;

/// <summary>
/// An engine system stepped once per frame after timed routines and before every-frame calls (tweens, animation,
/// particles, bodies). Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IFrameSystem
{
    int Order { get; }
    void Step(EngineRuntime runtime);
    /// <summary>A component left the runtime; forget what refers to it.</summary>
    void ComponentRemoved(Component component) { }
}
