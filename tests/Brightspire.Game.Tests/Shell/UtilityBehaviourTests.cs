/*
 * Runs three small behaviours in scenes built on the spot: an object that survives scene loads, a
 * spinner and a strip that follows the canvas width. The tests step whole frames of 1/60 s and
 * compare the state before and after, so the expected numbers depend on the frame count.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game._Code;

namespace Brightspire.Game.Tests.Shell;

public class UtilityBehaviourTests
{
    [Fact]
    public void A_second_persistent_object_arriving_with_a_reloaded_scene_destroys_itself()
    {
        static void Build() => new GameObject("Keeper").AddComponent<DontDestroyOnLoadObject>();
        // One builder serves both scenes, so loading "Again" creates a second Keeper while the
        // first is still alive.
        using var game = new TestScene(Build, null, ("Again", Build));
        var first = DontDestroyOnLoadObject.Instance!;
        game.Step();
        game.Runtime.Scenes.LoadScene("Again");
        game.Step(2);
        int keepers = 0;
        game.Runtime.Scenes.Walk(go => { if (go.name == "Keeper") keepers++; });
        Assert.Equal(1, keepers);
        Assert.Same(first, DontDestroyOnLoadObject.Instance);
        Assert.Equal(SceneManager.PersistentSceneName, first.gameObject.sceneName);
    }

    [Fact]
    public void A_spinner_turns_only_while_active()
    {
        using var game = new TestScene(() => new GameObject("Spinner").AddComponent<RotateOnActivate>(r => r.rotationSpeed = 120));
        var spinner = game.Host.Find("Spinner")!;
        game.Step();
        float before = spinner.transform.localEulerAngles.Z;
        game.Step(30);
        // 120 degrees a second for 30 frames, half a second, makes 60. The difference is taken
        // because the first step may already have turned the spinner.
        Assert.Equal(60f, spinner.transform.localEulerAngles.Z - before, 2);
        spinner.SetActive(false);
        game.Step(30);
        // No frame is stepped after this, so the angle read next is the one left by the inactive
        // time.
        spinner.SetActive(true);
        Assert.Equal(60f, spinner.transform.localEulerAngles.Z - before, 2);
        Assert.Equal(90f, new RotateOnActivate().rotationSpeed);
    }

    [Fact]
    public void A_strip_takes_the_width_of_the_main_canvas_when_shown_and_after_its_size_changes()
    {
        RectTransform? strip = null, canvas = null;
        using var game = new TestScene(() =>
        {
            var c = Canvas.Create("Canvas");
            canvas = c.GetComponent<RectTransform>();
            var s = new GameObject("Strip", c.transform);
            strip = s.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50)));
            s.AddComponent<ForceUpdateRectToMainCanvas>(f => f.mainCanvas = canvas);
        });
        game.Step();
        // The strip was placed at 100 × 50, so both the canvas width of 720 and the height of 300
        // come from the component.
        Assert.Equal(new Vector2(720, 300), strip!.size);
        // A size overwritten from outside must be put right by the next frame, not only when the
        // strip is first shown.
        strip.sizeDelta = new Vector2(10, 10);
        game.Step();
        Assert.Equal(new Vector2(720, 300), strip.size);
        canvas!.sizeDelta = new Vector2(800, 1280);
        game.Step();
        Assert.Equal(new Vector2(800, 300), strip.size);
    }
}
