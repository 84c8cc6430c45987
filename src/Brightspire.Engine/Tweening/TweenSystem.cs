using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tweening;

/// <summary>
/// Steps every running tween once per frame, after timed routines and before the every-frame calls; tweens made
/// during the frame start on the next step. Dead tweens leave the list at the end of a step; the list is reused,
/// so a steady set of tweens allocates nothing per frame. Each started tween is one small object that is never
/// recycled: a caller may keep its handle and kill it later without touching some other tween. Tweens run whether
/// or not their object is active. Get it with <c>runtime.GetSystem&lt;TweenSystem&gt;()</c>.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    /// <summary>Where tweens run among the engine systems: first, so animation and particles see tweened positions.</summary>
    public const int StepOrder = 100;

    readonly List<Tween> _tweens = new(256);

    public int Order => StepOrder;

    internal EngineRuntime? Runtime { get; private set; }

    /// <summary>Tweens neither killed nor completed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive()) n++;
            return n;
        }
    }

    /// <summary>The tween system of the runtime that <paramref name="target"/> lives in (the current one otherwise).</summary>
    internal static TweenSystem For(GameObject? target)
    {
        var rt = target is { IsLive: true } ? target.Runtime : EngineRuntime.CurrentOrThrow;
        var system = rt.GetSystem<TweenSystem>();
        system.Runtime = rt;
        return system;
    }

    /// <summary>Starts running <paramref name="tween"/>, found later by <paramref name="target"/>.</summary>
    internal T Add<T>(T tween, object? target) where T : Tween
    {
        tween.Attach(this, target);
        _tweens.Add(tween);
        return tween;
    }

    public void Step(EngineRuntime runtime)
    {
        Runtime = runtime;
        float scaled = runtime.Clock.DeltaTime, unscaled = runtime.Clock.UnscaledDeltaTime;
        // Tweens added by callbacks during the walk are appended and wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive()) t.Advance(t.IsUnscaled ? unscaled : scaled);
        }
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive()) _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills every tween found by <paramref name="target"/>; with <paramref name="complete"/> they first jump to their end. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive() || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Jumps every tween found by <paramref name="target"/> to its end. Returns how many.</summary>
    public int Complete(object target, bool withCallbacks = true)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive() || !Matches(t.Target, target)) continue;
            t.Complete(withCallbacks);
            n++;
        }
        return n;
    }

    /// <summary>Whether a live tween is found by <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive() && Matches(_tweens[i].Target, target)) return true;
        return false;
    }

    /// <summary>Kills now every tween whose target or owner is destroyed, for objects kept to be used again.</summary>
    internal void KillGone()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].KillIfGone();
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++) _tweens[i].Kill(complete);
    }

    // A rect and the transform of its object are the same thing to a caller: killing the tweens of a transform also
    // stops its rect's anchored-position and size tweens, and the other way round.
    static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        if (tweenTarget is RectTransform r && ReferenceEquals(r.transform, target)) return true;
        return target is RectTransform tr && ReferenceEquals(tweenTarget, tr.transform);
    }
}
