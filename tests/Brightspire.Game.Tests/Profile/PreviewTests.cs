/*
 * Checks the hero preview that the game manager places under a menu holder for the worn skin. One
 * test asks for it twice and inspects the replacement; the other wears a skin that the catalog
 * lacks and expects no preview and a logged reason.
 */
using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Core;
using Brightspire.Engine.Physics;

namespace Brightspire.Game.Tests.Profile;

public class PreviewTests
{
    [Fact]
    public void The_preview_of_the_worn_skin_stands_still_on_its_holder_and_replaces_the_last_one()
    {
        using var g = new ProfileGame();
        g.Step();
        var holder = new GameObject("PreviewHolder");
        holder.transform.position = new Vector3(2, 3, 0);

        g.Manager.SetMenuCharacter(holder.transform);
        var first = g.Manager.spawnedCharacterPreview!;
        g.Manager.SetMenuCharacter(holder.transform);
        var second = g.Manager.spawnedCharacterPreview!;

        // Read before the next frame, in which the animator could use up the trigger.
        Assert.True(second.transform.GetChild(0).gameObject.GetComponent<Animator>()!.IsTriggerSet(GameManager.MenuTrigger));
        // The replaced preview is checked after a frame, once its destruction has taken effect.
        g.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Same(holder.transform, second.transform.parent);
        Assert.Equal(new Vector3(370), second.transform.localScale);
        Assert.Equal(holder.transform.position, second.transform.position);
        // The hero template has a falling body and a PlayerController. Without gravity the preview
        // stays on its holder, and without the controller it cannot pass for the player in
        // PlayerController.Instance.
        Assert.Equal(0f, second.GetComponent<Rigidbody2D>()!.gravityScale);
        Assert.Single(holder.transform.Children);
        Assert.Null(second.GetComponent<PlayerController>());
        Assert.Null(PlayerController.Instance);
    }

    [Fact]
    public void A_worn_skin_without_a_hero_shows_no_preview_and_says_why()
    {
        using var g = new ProfileGame();
        g.Data.currentSkin = 42;
        g.Step();
        var holder = new GameObject("PreviewHolder");

        g.Manager.SetMenuCharacter(holder.transform);

        Assert.Null(g.Manager.spawnedCharacterPreview);
        Assert.True(g.Logged("No hero preview: the worn skin 42 has no hero template"));
    }
}
