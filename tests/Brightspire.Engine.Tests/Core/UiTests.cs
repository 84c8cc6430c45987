/*
 * Drives UI buttons through a TestGame and checks which control receives a tap. MakeButton builds
 * the buttons on a canvas, and a Step runs before the first pointer input, which arrives through
 * SetPointer, Host.Tap or Host.Click. Direct taps land on (360, 640), the point where a button
 * placed at Vector2.Zero on a canvas has its centre. Click counters in the listeners then show who
 * got the tap.
 */
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tests.Core;

public class UiTests
{
    static Button MakeButton(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // The anchor is the middle of the parent, so pos is an offset from there and two buttons
        // at Vector2.Zero overlap.
        go.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), pos, size));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    [Fact]
    public void The_front_most_interactive_control_gets_the_tap_and_the_game_does_not_see_it()
    {
        using var g = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var back = MakeButton(canvas.transform, "Back", Vector2.Zero, new(400, 400));
        var front = MakeButton(canvas.transform, "Front", Vector2.Zero, new(200, 200));
        int backClicks = 0, frontClicks = 0, gameTouches = 0;
        back.onClick.AddListener(() => backClicks++);
        front.onClick.AddListener(() => frontClicks++);
        g.Step();
        // Press and release take a step of their own, and touchCount is read after both, so a
        // touch that leaks to the game in either phase is counted.
        g.Runtime.Input.SetPointer(0, new Vector2(360, 640), true);
        g.Step();
        gameTouches += g.Runtime.Input.touchCount;
        g.Runtime.Input.SetPointer(0, new Vector2(360, 640), false);
        g.Step();
        gameTouches += g.Runtime.Input.touchCount;
        Assert.Equal((0, 1, 0), (backClicks, frontClicks, gameTouches));

        // With the front button hidden, a tap on the same point must fall through to the one
        // behind it.
        front.gameObject.SetActive(false);
        g.Host.Tap(360, 640);
        Assert.Equal(1, backClicks);

        // A button that is not interactable stays visible but takes no click, so the count stays
        // at 1.
        back.interactable = false;
        g.Host.Tap(360, 640);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void A_modal_blocker_stops_taps_reaching_what_is_under_it()
    {
        using var g = new TestGame();
        var low = Canvas.Create("Low", 0);
        var button = MakeButton(low.transform, "B", Vector2.Zero, new(200, 200));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var popup = Canvas.Create("Popup", 10);
        var blocker = new GameObject("Blocker", popup.transform);
        blocker.AddComponent<RectTransform>(r => r.Stretch());
        // An Image with no Button is enough to absorb a tap. Order 10 puts it over the button's
        // canvas at order 0.
        blocker.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.5f));
        g.Step();
        g.Host.Tap(360, 640);
        Assert.Equal(0, clicks);
        popup.SetActive(false);
        g.Host.Tap(360, 640);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_by_path_taps_the_centre_of_a_scaled_rect()
    {
        using var g = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var panel = new GameObject("Panel", canvas.transform);
        panel.AddComponent<RectTransform>(r => r.Stretch(0, 0, 0, 640));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var b = MakeButton(panel.transform, "Ok", new Vector2(100, 0), new(80, 80));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        g.Step();
        g.Host.Click("Canvas/Panel/Ok");
        Assert.Equal(1, clicks);
        // The panel's scale of 0.5 halves the button's offset of 100, so its centre is at 360 + 50
        // = 410.
        var centre = b.GetComponent<RectTransform>()!.CanvasCenter();
        Assert.Equal(360 + 50, centre.X, 3);
        Assert.Equal(320, centre.Y, 3);
    }
}
