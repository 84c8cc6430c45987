/*
 * Turns an animator state's tracks into transform and colour writes on a game object's parts. The
 * constructor sizes one entry per part path of the controller and calls Bind, which looks the
 * parts up and records their rest pose; Bind can run again on the same storage. Write then works
 * in two passes: it fills a flat value table from neutral values and the state's curves, and
 * combines that table with the rest pose. Since each write starts from rest and not from the last
 * pose, repeated writes do not add up.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Animation;

/// <summary>
/// The parts an animator's pose tracks move, found by path once, with their rest pose. Writing a pose touches only
/// the properties some state of the controller animates; in a state without a track for one, it goes back to rest.
/// </summary>
sealed class PoseBinding
{
    readonly Transform?[] _parts;
    readonly RectTransform?[] _rects;
    readonly Vector3[] _restPosition;
    readonly float[] _restRotation;
    readonly Vector3[] _restScale;
    readonly Component?[] _renderers;
    readonly Color[] _restColor;
    /// <summary>
    /// The controller's own array, not a copy: Fits compares it by reference, and Write only reads
    /// it. Indexed like the value table.
    /// </summary>
    readonly bool[] _animated;
    /// <summary>
    /// Scratch table reused by every Write, so posing allocates no array; property q of part p sits
    /// at p * SlotsPerPart + q.
    /// </summary>
    readonly float[] _values;

    readonly AnimatorController _controller;

    public PoseBinding(AnimatorController controller, GameObject owner)
    {
        _controller = controller;
        int n = controller.PartPaths.Length;
        _parts = new Transform?[n];
        _rects = new RectTransform?[n];
        _restPosition = new Vector3[n];
        _restRotation = new float[n];
        _restScale = new Vector3[n];
        _renderers = new Component?[n];
        _restColor = new Color[n];
        _animated = controller.AnimatedSlots;
        _values = new float[n * AnimatorController.SlotsPerPart];
        // Must come last, as it fills the arrays made above.
        Bind(owner);
    }

    /// <summary>Whether this binding's storage is made for <paramref name="controller"/>.</summary>
    public bool Fits(AnimatorController controller) => ReferenceEquals(_controller, controller) && ReferenceEquals(_animated, controller.AnimatedSlots);

    /// <summary>Finds the parts of <paramref name="owner"/> again and takes their present pose as rest.</summary>
    public void Bind(GameObject owner)
    {
        var controller = _controller;
        int n = controller.PartPaths.Length;
        for (int p = 0; p < n; p++)
        {
            var path = controller.PartPaths[p];
            // An empty path means the owner itself.
            var t = path.Length == 0 ? owner.transform : owner.transform.Find(path);
            _parts[p] = t;
            if (t == null)
            {
                // Clears what an earlier Bind may have found. The rest arrays can keep old values,
                // because Write skips a part whose transform is null.
                _rects[p] = null;
                _renderers[p] = null;
                Log.Warning($"Animator on \"{owner.GetPath()}\": controller \"{controller.name}\" animates \"{path}\", which is not there; that part is left alone");
                continue;
            }
            // A UI part is drawn at its rect's anchored position, so that is what its offsets move.
            var rect = t.gameObject.GetComponent<RectTransform>();
            _rects[p] = rect;
            _restPosition[p] = rect != null ? new Vector3(rect.anchoredPosition, 0f) : t.localPosition;
            // Only the Z angle is animated, so only it is recorded.
            _restRotation[p] = t.localEulerAngles.Z;
            _restScale[p] = t.localScale;
            // The first kind found wins: sprite, then graphic, then text. With none of them the
            // part has no renderer and its tint tracks do nothing.
            var r = (Component?)t.gameObject.GetComponent<SpriteRenderer>() ?? (Component?)t.gameObject.GetComponent<Graphic>() ?? t.gameObject.GetComponent<TextMesh>();
            _renderers[p] = r;
            _restColor[p] = ColorOf(r);
        }
    }

    /// <summary>Writes the pose of <paramref name="state"/> at <paramref name="time"/> seconds into one pass.</summary>
    public void Write(AnimatorState state, float time)
    {
        const int S = AnimatorController.SlotsPerPart;
        var values = _values;
        for (int p = 0; p < _parts.Length; p++)
        {
            int b = p * S;
            values[b + (int)PoseProperty.OffsetX] = 0f;
            values[b + (int)PoseProperty.OffsetY] = 0f;
            values[b + (int)PoseProperty.Rotation] = 0f;
            // Relies on the enum's order: properties before ScaleX are added and start at 0, those
            // from ScaleX on are multiplied and start at 1.
            for (int k = (int)PoseProperty.ScaleX; k < S; k++) values[b + k] = 1f;
        }
        var tracks = state.FrozenTracks;
        // If two tracks share a slot, the later one overwrites the earlier.
        for (int i = 0; i < tracks.Length; i++) values[tracks[i].Slot] = tracks[i].curve.Evaluate(time);

        for (int p = 0; p < _parts.Length; p++)
        {
            var t = _parts[p];
            if (t == null || t.gameObject.IsDestroyed) continue;
            int b = p * S;
            // One animated axis is enough to write both; the other gets its rest value plus 0.
            if (_animated[b + (int)PoseProperty.OffsetX] || _animated[b + (int)PoseProperty.OffsetY])
            {
                var rest = _restPosition[p];
                float x = rest.X + values[b + (int)PoseProperty.OffsetX], y = rest.Y + values[b + (int)PoseProperty.OffsetY];
                if (_rects[p] is { } rect) rect.anchoredPosition = new Vector2(x, y);
                else t.localPosition = new Vector3(x, y, rest.Z);
            }
            // X and Y angles keep their present values, only Z is replaced.
            if (_animated[b + (int)PoseProperty.Rotation])
                t.localEulerAngles = t.localEulerAngles with { Z = _restRotation[p] + values[b + (int)PoseProperty.Rotation] };
            if (_animated[b + (int)PoseProperty.ScaleX] || _animated[b + (int)PoseProperty.ScaleY])
            {
                var rest = _restScale[p];
                // A rest scale of 2 with a track value of 1.5 gives 3; Z stays at rest.
                t.localScale = new Vector3(rest.X * values[b + (int)PoseProperty.ScaleX], rest.Y * values[b + (int)PoseProperty.ScaleY], rest.Z);
            }
            if (_renderers[p] is { } r && (_animated[b + (int)PoseProperty.TintR] || _animated[b + (int)PoseProperty.TintG]
                || _animated[b + (int)PoseProperty.TintB] || _animated[b + (int)PoseProperty.Alpha]))
            {
                // Multiplying keeps the part's own tint: a rest alpha of 0.5 under a track value
                // of 0.5 shows 0.25.
                var c = _restColor[p];
                SetColor(r, new Color(c.r * values[b + (int)PoseProperty.TintR], c.g * values[b + (int)PoseProperty.TintG],
                    c.b * values[b + (int)PoseProperty.TintB], c.a * values[b + (int)PoseProperty.Alpha]));
            }
        }
    }

    static Color ColorOf(Component? r) => r switch
    {
        SpriteRenderer s => s.color,
        Graphic g => g.color,
        TextMesh m => m.color,
        _ => Color.white,
    };

    static void SetColor(Component r, Color c)
    {
        switch (r)
        {
            case SpriteRenderer s: s.color = c; break;
            case Graphic g: g.color = c; break;
            case TextMesh m: m.color = c; break;
        }
    }
}
