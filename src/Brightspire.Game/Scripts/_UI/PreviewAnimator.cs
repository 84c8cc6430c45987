using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>The hero preview's state machine: on the first child of the preview object's first child.</summary>
static class PreviewAnimator
{
    /// <summary>Sets <paramref name="trigger"/> on the preview's state machine; nothing when the preview has none (yet).</summary>
    public static void SetTrigger(GameObject? preview, string trigger)
    {
        if (preview == null || preview.transform.childCount == 0) return;
        var first = preview.transform.GetChild(0);
        if (first.childCount == 0) return;
        first.GetChild(0).gameObject.GetComponent<Animator>()?.SetTrigger(trigger);
    }
}
