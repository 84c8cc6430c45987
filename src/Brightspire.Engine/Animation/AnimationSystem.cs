using Brightspire.Engine.Core;

namespace Brightspire.Engine.Animation;

/// <summary>
/// Steps every enabled animator on an active object once per frame, after the tweens and before the every-frame
/// calls, in the order they were enabled. Animators enabled during the step start on the next frame; the list is
/// reused, so the step allocates nothing.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    public const int StepOrder = 200;

    readonly List<Animator?> _animators = new(64);
    int _holes;

    public int Order => StepOrder;

    /// <summary>Animators being stepped.</summary>
    public int Count => _animators.Count - _holes;

    internal static AnimationSystem For(EngineRuntime runtime) => runtime.GetSystem<AnimationSystem>();

    internal void Register(Animator a)
    {
        if (a.SystemIndex >= 0) return;
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0 || i >= _animators.Count || !ReferenceEquals(_animators[i], a)) return;
        _animators[i] = null;
        a.SystemIndex = -1;
        _holes++;
    }

    public void Step(EngineRuntime runtime)
    {
        float scaled = runtime.Clock.DeltaTime, unscaled = runtime.Clock.UnscaledDeltaTime;
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a == null || a.IsDestroyed) continue;
            a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
        }
        if (_holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
