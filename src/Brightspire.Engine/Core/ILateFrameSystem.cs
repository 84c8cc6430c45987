namespace Brightspire.Engine.Core;

/// <summary>
/// An engine system that also runs after every <see cref="Behaviour.LateUpdate"/> of the frame, so it sees the
/// frame's final positions (the follow camera). Late steps run in ascending <see cref="IFrameSystem.Order"/>.
/// </summary>
public interface ILateFrameSystem : IFrameSystem
{
    void LateStep(EngineRuntime runtime);
}
