using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Physics;

namespace Brightspire.Game;

// The hero preview of the home screen.
public partial class GameManager
{
    /// <summary>Local scale of the preview under its holder.</summary>
    public const float PreviewScale = 370f;

    /// <summary>The trigger that puts the hero's state machine into its home-screen pose.</summary>
    public const string MenuTrigger = "menu";

    /// <summary>
    /// Replaces the preview with one of the worn skin (<see cref="selectedSkin"/>) placed on
    /// <paramref name="previewHolder"/>: scaled 370, a child of the holder, with no gravity, so it stands still, and
    /// in the "menu" pose (the state machine on its first child), without its hero controller.
    /// </summary>
    public void SetMenuCharacter(Transform previewHolder)
    {
        if (spawnedCharacterPreview != null) Destroy(spawnedCharacterPreview);
        spawnedCharacterPreview = null;
        var template = selectedSkin?.skinPrefab;
        if (template == null)
        {
            Log.Error($"No hero preview: the worn skin {playerData.currentSkin} has no hero template");
            return;
        }
        var preview = Instantiate(template, previewHolder.position);
        spawnedCharacterPreview = preview;
        preview.transform.localScale = new Vector3(PreviewScale);
        // Parented without keeping the world position, then set on the holder's origin: the preview stands where
        // the holder is, in the holder's own space.
        preview.transform.SetParent(previewHolder, false);
        preview.transform.localPosition = Vector3.Zero;
        if (preview.GetComponent<Rigidbody2D>() is { } body) body.gravityScale = 0f;
        if (preview.transform.childCount > 0 && preview.transform.GetChild(0).gameObject.GetComponent<Animator>() is { } animator)
            animator.SetTrigger(MenuTrigger);
        // At once, before its first frame: the preview must never act as the hero of a level. Its HP plate goes
        // with it: a menu figure has no HP to show.
        var controller = preview.GetComponent<PlayerController>();
        if (controller?.hpTextMesh is { } hp && hp.transform.parent is { } plate && plate != preview.transform)
            plate.gameObject.SetActive(false);
        DestroyImmediate(controller);
    }
}
