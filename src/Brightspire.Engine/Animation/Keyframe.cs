using Brightspire.Engine.Tweening;

namespace Brightspire.Engine.Animation;

/// <summary>A value at a time (seconds into the state); <paramref name="ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float time, float value, Ease ease = Ease.Linear);
