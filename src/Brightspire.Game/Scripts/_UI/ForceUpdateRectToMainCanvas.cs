using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game._Code;

/// <summary>Keeps its rect as wide as the main canvas and 300 units tall: set when it becomes active and whenever its size changes.</summary>
public sealed class ForceUpdateRectToMainCanvas : Behaviour
{
    /// <summary>Height of the strip in canvas units.</summary>
    public const float Height = 300f;

    public RectTransform? mainCanvas;

    RectTransform? _rect;

    protected override void OnEnable() => Apply();

    // The engine has no size-changed message, so the size is compared once a frame (cheap, no allocation).
    protected override void LateUpdate()
    {
        if (_rect != null && mainCanvas != null && _rect.size != Target()) Apply();
    }

    void Apply()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect == null || mainCanvas == null) return;
        // size = sizeDelta + anchor span × parent size, so the stretch of the anchors is taken off.
        _rect.sizeDelta += Target() - _rect.size;
    }

    Vector2 Target() => new(mainCanvas!.size.X, Height);
}
