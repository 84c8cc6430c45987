using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// Fades a tab panel by how far it stands from its place in view, so the panel the tab switch sends away (a short
/// slide, not off the screen) fades out as it goes and the one coming in fades in. Only a panel in place takes presses.
/// </summary>
public sealed class TabFade : Behaviour
{
    /// <summary>Anchored X of the panel in view, and the distance in canvas units at which it has faded out.</summary>
    public float inX;
    public float fadeDistance = 300f;

    RectTransform? _rect;
    CanvasGroup? _group;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_rect == null || _group == null) return;
        float alpha = 1f - MathF.Abs(_rect.anchoredPosition.X - inX) / fadeDistance;
        _group.alpha = Math.Clamp(alpha, 0f, 1f);
        _group.blocksRaycasts = alpha > 0.98f;
    }
}
