/*
 * Pairs of static read and write delegates through which a value tween reaches the property it
 * changes. Each takes the owner as a plain object and casts it to the concrete type, so one float,
 * vector or colour tween class can serve many properties without a closure for each object.
 * TransformTweens hands a pair to the tween together with the transform it belongs to. Tween.To
 * instead wraps the caller's own getter and setter in a Property, which then plays the owner's
 * part for the pair in Free. The casts are checked only when a delegate runs, so owner and pair
 * must match: a wrong type compiles and then throws InvalidCastException.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tweening;

/// <summary>Static read and write accessors of the engine's tweenable values (cached delegates, no allocation per tween).</summary>
static class TweenAccessors
{
    public static readonly Func<object, Vector3> Position = static o => ((Transform)o).position;
    public static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).position = v;
    public static readonly Func<object, float> PositionX = static o => ((Transform)o).position.X;
    /// <summary>
    /// Reads the whole vector again at each write and replaces one component: with (1, 2, 3) and v
    /// = 5 it stores (5, 2, 3). Separate x and y tweens can therefore run on one transform without
    /// undoing each other.
    /// </summary>
    public static readonly Action<object, float> SetPositionX = static (o, v) => { var t = (Transform)o; t.position = t.position with { X = v }; };
    public static readonly Func<object, float> PositionY = static o => ((Transform)o).position.Y;
    public static readonly Action<object, float> SetPositionY = static (o, v) => { var t = (Transform)o; t.position = t.position with { Y = v }; };

    public static readonly Func<object, Vector3> LocalPosition = static o => ((Transform)o).localPosition;
    public static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).localPosition = v;
    public static readonly Func<object, float> LocalPositionX = static o => ((Transform)o).localPosition.X;
    /// <summary>
    /// Same read-and-replace on the position relative to the parent, so y and z keep whatever they
    /// hold at that moment.
    /// </summary>
    public static readonly Action<object, float> SetLocalPositionX = static (o, v) => { var t = (Transform)o; t.localPosition = t.localPosition with { X = v }; };
    public static readonly Func<object, float> LocalPositionY = static o => ((Transform)o).localPosition.Y;
    public static readonly Action<object, float> SetLocalPositionY = static (o, v) => { var t = (Transform)o; t.localPosition = t.localPosition with { Y = v }; };

    public static readonly Func<object, Vector3> Scale = static o => ((Transform)o).localScale;
    public static readonly Action<object, Vector3> SetScale = static (o, v) => ((Transform)o).localScale = v;

    public static readonly Func<object, Vector2> AnchorPos = static o => ((RectTransform)o).anchoredPosition;
    public static readonly Action<object, Vector2> SetAnchorPos = static (o, v) => ((RectTransform)o).anchoredPosition = v;
    public static readonly Func<object, float> AnchorPosX = static o => ((RectTransform)o).anchoredPosition.X;
    /// <summary>
    /// Takes the current y along, so a tween of AnchorPosY can run beside this one.
    /// </summary>
    public static readonly Action<object, float> SetAnchorPosX = static (o, v) => { var r = (RectTransform)o; r.anchoredPosition = r.anchoredPosition with { X = v }; };
    public static readonly Func<object, float> AnchorPosY = static o => ((RectTransform)o).anchoredPosition.Y;
    public static readonly Action<object, float> SetAnchorPosY = static (o, v) => { var r = (RectTransform)o; r.anchoredPosition = r.anchoredPosition with { Y = v }; };
    public static readonly Func<object, Vector2> SizeDelta = static o => ((RectTransform)o).sizeDelta;
    public static readonly Action<object, Vector2> SetSizeDelta = static (o, v) => ((RectTransform)o).sizeDelta = v;

    public static readonly Func<object, Color> GraphicColor = static o => ((Graphic)o).color;
    public static readonly Action<object, Color> SetGraphicColor = static (o, v) => ((Graphic)o).color = v;
    public static readonly Func<object, float> GraphicAlpha = static o => ((Graphic)o).color.a;
    /// <summary>
    /// Keeps the red, green and blue of the moment, so a fade follows colour changes made while it
    /// runs; a tween through SetGraphicColor writes alpha too and would compete with it.
    /// </summary>
    public static readonly Action<object, float> SetGraphicAlpha = static (o, v) => { var g = (Graphic)o; g.color = g.color with { a = v }; };

    public static readonly Func<object, Color> SpriteColor = static o => ((SpriteRenderer)o).color;
    public static readonly Action<object, Color> SetSpriteColor = static (o, v) => ((SpriteRenderer)o).color = v;
    public static readonly Func<object, float> SpriteAlpha = static o => ((SpriteRenderer)o).color.a;
    public static readonly Action<object, float> SetSpriteAlpha = static (o, v) => { var s = (SpriteRenderer)o; s.color = s.color with { a = v }; };

    public static readonly Func<object, float> GroupAlpha = static o => ((CanvasGroup)o).alpha;
    public static readonly Action<object, float> SetGroupAlpha = static (o, v) => ((CanvasGroup)o).alpha = v;

    public static readonly Func<object, float> ImageFill = static o => ((Image)o).fillAmount;
    public static readonly Action<object, float> SetImageFill = static (o, v) => ((Image)o).fillAmount = v;

    /// <summary>The getter and setter of a free tween, kept together as its owner.</summary>
    public sealed class Property<T>(Func<T> get, Action<T> set)
    {
        /// <summary>
        /// Tween.IsGone answers false for a Property, so the destruction of an object the delegates
        /// capture does not by itself end the tween.
        /// </summary>
        public readonly Func<T> Get = get;
        public readonly Action<T> Set = set;
    }

    /// <summary>
    /// Generic, so each value type T gets its own pair, created once and shared by its free tweens;
    /// the caller's delegates travel in the owner.
    /// </summary>
    public static class Free<T>
    {
        /// <summary>
        /// T must be the same as in the Property passed as owner, since Property&lt;float&gt; and
        /// Property&lt;Vector2&gt; are unrelated types to the cast.
        /// </summary>
        public static readonly Func<object, T> Get = static o => ((Property<T>)o).Get();
        public static readonly Action<object, T> Set = static (o, v) => ((Property<T>)o).Set(v);
    }
}
