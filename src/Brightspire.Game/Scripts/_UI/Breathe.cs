using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;

namespace Brightspire.Game;

/// <summary>Makes a highlight or a dot grow and shrink gently while it shows, so the eye finds what is waiting.</summary>
public sealed class Breathe : Behaviour
{
    /// <summary>The scale at the top of a breath, and the seconds of one way.</summary>
    public float scale = 1.06f;
    public float seconds = 0.6f;

    Tween? _tween;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        _tween = transform.DOScale(new Vector3(scale, scale, 1f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        transform.localScale = Vector3.One;
    }
}
