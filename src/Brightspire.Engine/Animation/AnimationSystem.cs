using Brightspire.Engine.Core;

namespace Brightspire.Engine.Animation;

/// <summary>
/// Steps every enabled animator on an active object once per frame, after the tweens and before the every-frame
/// calls, in the order they were enabled. Animators enabled during the step start on the next frame; the step
/// allocates nothing.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    public const int StepOrder = 200;

    readonly SteppedSet<Animator> _animators = new();

    public int Order => StepOrder;

    /// <summary>Animators being stepped.</summary>
    public int Count => _animators.Count;

    internal static AnimationSystem For(EngineRuntime runtime) => runtime.GetSystem<AnimationSystem>();

    internal void Register(Animator a) => _animators.Add(a);

    internal void Unregister(Animator a) => _animators.Remove(a);

    public void Step(EngineRuntime runtime)
    {
        float scaled = runtime.Clock.DeltaTime, unscaled = runtime.Clock.UnscaledDeltaTime;
        int count = _animators.SlotCount;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a == null || a.IsDestroyed) continue;
            a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
        }
        _animators.Compact();
    }
}
