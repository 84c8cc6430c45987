/*
 * Turns a pointer position into a value and shows it by moving anchors. Pointer down and drag
 * share one path, which ends in the value setter; that setter and the silent one both go through
 * Set, which limits, stores and displays the value before listeners hear of it.
 */
using System.Numerics;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.UI;

/// <summary>A horizontal value control: its fill rect shows the value; dragging across it sets the value.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged = new();
    float _value;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero.
    /// </summary>
    public float normalizedValue => maxValue == minValue ? 0 : (_value - minValue) / (maxValue - minValue);

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Ordering the bounds allows a reversed range; Math.Clamp throws when min exceeds max.
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Halves round to the even number: 2.5 becomes 2.
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value skips listeners, so one that sets the same value again doesn't
        // recurse.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(normalizedValue, fillRect.anchorMax.Y);
        }
        if (handleRect != null) handleRect.anchorMin = handleRect.anchorMax = new Vector2(normalizedValue, 0.5f);
    }

    public void OnPointerDown(PointerEventData e) => FollowPointer(e);
    public void OnDrag(PointerEventData e) => FollowPointer(e);

    void FollowPointer(PointerEventData e)
    {
        if (!interactable) return;
        var rt = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (rt == null || canvas == null || !System.Numerics.Matrix3x2.Invert(rt.LocalToCanvas(), out var inv)) return;
        var local = Vector2.Transform(canvas.ScreenToCanvas(e.position), inv);
        var (min, size) = rt.rect;
        // min.X is minus pivot times width: at width 200 and pivot 0.5, local x 50 gives (50 +
        // 100) / 200 = 0.75.
        float t = size.X <= 0 ? 0 : Math.Clamp((local.X - min.X) / size.X, 0, 1);
        value = minValue + t * (maxValue - minValue);
    }
}
