using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>Makes a guide pointer nod towards what it points at while it shows.</summary>
public sealed class PointerBob : Behaviour
{
    /// <summary>How far it moves, in canvas units, and the seconds of one way.</summary>
    public Vector2 offset = new(-18, 0);
    public float seconds = 0.45f;

    Vector2 _rest;
    bool _hasRest;
    Tween? _tween;

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        if (!_hasRest)
        {
            _rest = rect.anchoredPosition;
            _hasRest = true;
        }
        rect.anchoredPosition = _rest;
        _tween = rect.DOAnchorPos(_rest + offset, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }
}
