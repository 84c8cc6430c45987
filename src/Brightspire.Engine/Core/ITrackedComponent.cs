namespace Brightspire.Engine.Core;

/// <summary>
/// A component that an engine system keeps a list of (bodies, colliders, sound players). It is told when it joins a
/// running game; the system learns of its removal through <see cref="IFrameSystem.ComponentRemoved"/>.
/// </summary>
public interface ITrackedComponent
{
    void Joined(EngineRuntime runtime);
}
